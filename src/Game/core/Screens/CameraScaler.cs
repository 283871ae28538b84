using Zarvo.Extensions;

namespace Zarvo.Utils;

/// <summary>
/// Fits its camera to the screen from a table of design screens: the orthographic size (or field of view) is
/// interpolated between the two designs whose aspect ratios enclose the screen's, or, beyond the table, keeps
/// the nearest design's visible width. It fits when it wakes and again whenever the screen's pixel size changes.
/// </summary>
public class CameraScaler : ScriptBehaviour
{
    /// <summary>One design screen and the camera size authored for it.</summary>
    [Serializable]
    public class Config
    {
        public static Comparer DefaultComparer = new();

        public Vector2 designScreenSize = new(9, 16);
        public float designCameraSize;

        /// <summary>Width over height of the design screen.</summary>
        public float designAspectRatio => designScreenSize.AspectRatio();

        /// <summary>The size that keeps the design's visible width at <paramref name="targetAspectRatio"/>.</summary>
        public static float CalculateCameraSize(Config config, float targetAspectRatio)
            => config.designCameraSize * config.designAspectRatio / targetAspectRatio;

        /// <summary>The straight line through the two designs' (aspect, size) points, at <paramref name="targetAspectRatio"/>.</summary>
        public static float CalculateCameraSize(Config min, Config max, float targetAspectRatio)
        {
            float a = min.designCameraSize, ra = min.designAspectRatio;
            float b = max.designCameraSize, rb = max.designAspectRatio;
            return a + (b - a) * (targetAspectRatio - ra) / (rb - ra);
        }

        /// <summary>By design aspect ratio, ascending; missing entries first.</summary>
        public class Comparer : IComparer<Config?>
        {
            public virtual int Compare(Config? x, Config? y)
            {
                if (x == null || y == null) return x == null ? (y == null ? 0 : -1) : 1;
                return x.designAspectRatio.CompareTo(y.designAspectRatio);
            }
        }
    }

    public Config?[] configs = [];
    [Stored] Camera? _targetCamera;
    [NotStored] Vector2 _screenSize;

    public bool orthographic => EngineObject.IsAlive(_targetCamera) && _targetCamera.orthographic;

    protected override void OnWake()
    {
        if (configs != null) Array.Sort(configs, Config.DefaultComparer);
        Adjust();
    }

    protected override void OnFrame() => Adjust();

    /// <summary>Fits the camera when the screen's pixel size differs from the last fit. A screen of no size is not fitted.</summary>
    public void Adjust()
    {
        if (!EngineObject.IsAlive(_targetCamera)) _targetCamera = GetComponent<Camera>();
        if (_targetCamera == null || FirstConfig() < 0) return;
        int width = Screen.width, height = Screen.height;
        if (width == (int)_screenSize.X && height == (int)_screenSize.Y) return;
        if (width <= 0 || height <= 0) return;
        _screenSize = new Vector2(width, height);
        ScaleCamera(CalculateCameraSize());
    }

    /// <summary>The size for the last fitted screen, from the table sorted by aspect ratio.</summary>
    public float CalculateCameraSize()
    {
        float t = _screenSize.X / _screenSize.Y;
        int first = FirstConfig();
        if (first < 0) return 0f;
        for (int i = first; i < configs.Length; i++)
        {
            if (!(configs[i]!.designAspectRatio > t)) continue;
            return i == first ? Config.CalculateCameraSize(configs[i]!, t) : Config.CalculateCameraSize(configs[i]!, configs[i - 1]!, t);
        }
        return Config.CalculateCameraSize(configs[^1]!, t);
    }

    public void ScaleCamera(float value)
    {
        if (_targetCamera == null) return;
        if (_targetCamera.orthographic) _targetCamera.orthographicSize = value;
        else _targetCamera.fieldOfView = value;
    }

    // Missing entries sort first; the table proper starts after them.
    int FirstConfig()
    {
        if (configs == null) return -1;
        for (int i = 0; i < configs.Length; i++)
            if (configs[i] != null) return i;
        return -1;
    }
}
