using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Looks along its object's +Z with x right and y up, and draws what its culling mask lets through, either
/// to a rectangle of the screen or into <see cref="targetTexture"/>. Screen points are pixels with the origin
/// at the bottom left and y up; viewport points run from 0 to 1 over the camera's rectangle; the z of a
/// screen or viewport point is the distance along the camera's axis. Cameras draw in ascending
/// <see cref="depth"/>; a near plane below zero is allowed (orthographic cameras centred on their content).
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [Stored] bool ortho;
    [Stored] float size = 5f;
    [Stored] float fov = 60f;
    [Stored] float near = 0.3f;
    [Stored] float far = 1000f;
    [Stored] float cameraDepth;
    [Stored] Rect viewport = new(0, 0, 1, 1);
    [Stored] Color background = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    [Stored] CameraClearFlags clear = CameraClearFlags.SolidColor;
    [Stored] int mask = -1;
    [Stored] RenderTexture? target;
    [Stored] float fixedAspect = float.NaN;

    [NotStored] internal int listIndex = -1;

    /// <summary>Whether the camera projects orthographically (true) or in perspective.</summary>
    public bool orthographic { get => ortho; set => ortho = value; }

    /// <summary>Half the view's height in world units (orthographic).</summary>
    public float orthographicSize
    {
        get => size;
        set
        {
            if (!float.IsFinite(value) || value == 0f) { EngineLog.Warning($"Camera '{name}': orthographic size {value} ignored; it stays {size}."); return; }
            size = value;
        }
    }

    /// <summary>The vertical field of view in degrees (perspective), 0.00001 to 179.</summary>
    public float fieldOfView
    {
        get => fov;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"Camera '{name}': field of view {value} ignored."); return; }
            fov = Math.Clamp(value, 0.00001f, 179f);
        }
    }

    public float nearClipPlane { get => near; set { if (float.IsFinite(value)) near = value; } }
    public float farClipPlane { get => far; set { if (float.IsFinite(value)) far = value; } }

    /// <summary>Drawing order among cameras: lower first, so higher draws on top.</summary>
    public float depth { get => cameraDepth; set => cameraDepth = value; }

    /// <summary>The normalised rectangle of the target the camera draws to.</summary>
    public Rect rect { get => viewport; set => viewport = value; }

    /// <summary>The rectangle of the target in pixels.</summary>
    public Rect pixelRect
    {
        get
        {
            var (tw, th) = TargetSize();
            float x0 = Math.Clamp(viewport.xMin, 0f, 1f), y0 = Math.Clamp(viewport.yMin, 0f, 1f);
            float x1 = Math.Clamp(viewport.xMax, 0f, 1f), y1 = Math.Clamp(viewport.yMax, 0f, 1f);
            return new Rect(x0 * tw, y0 * th, (x1 - x0) * tw, (y1 - y0) * th);
        }
        set
        {
            var (tw, th) = TargetSize();
            viewport = new Rect(value.x / tw, value.y / th, value.width / tw, value.height / th);
        }
    }

    public int pixelWidth => Math.Max(1, (int)MathF.Round(pixelRect.width));
    public int pixelHeight => Math.Max(1, (int)MathF.Round(pixelRect.height));

    /// <summary>Width over height: of the pixel rectangle unless set.</summary>
    public float aspect
    {
        get
        {
            if (float.IsFinite(fixedAspect) && fixedAspect > 0f) return fixedAspect;
            var r = pixelRect;
            return r.height > 0f && r.width > 0f ? r.width / r.height : 1f;
        }
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) { EngineLog.Warning($"Camera '{name}': aspect {value} ignored."); return; }
            fixedAspect = value;
        }
    }

    /// <summary>Goes back to the aspect of the pixel rectangle.</summary>
    public void ResetAspect() => fixedAspect = float.NaN;

    public Color backgroundColor { get => background; set => background = value; }
    public CameraClearFlags clearFlags
    {
        get => clear;
        set
        {
            if (!Enum.IsDefined(value)) { EngineLog.Warning($"Camera '{name}': clear flags {(int)value} ignored."); return; }
            clear = value;
        }
    }

    /// <summary>Bit n lets objects of layer n be drawn.</summary>
    public int cullingMask { get => mask; set => mask = value; }

    /// <summary>Which layers send pointer events through this camera (kept for the event system).</summary>
    public int eventMask { get; set; } = -1;

    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? targetTexture
    {
        get => EngineObject.IsAlive(target) ? target : null;
        set => target = value;
    }

    // ---- cameras of the world ----

    static RenderSystem System => World.Current.GetSystem<RenderSystem>();

    /// <summary>The first enabled camera tagged "MainCamera", or none.</summary>
    public static Camera? main => System.MainCamera();

    /// <summary>The camera drawing right now (inside <see cref="Render"/>), or none.</summary>
    public static Camera? current => System.currentCamera;

    public static int allCamerasCount => System.cameras.Count;

    /// <summary>The enabled cameras, in the order they were enabled.</summary>
    public static Camera[] allCameras => System.cameras.ToArray();

    /// <summary>Fills <paramref name="into"/> with the enabled cameras; answers how many were written.</summary>
    public static int GetAllCameras(Camera[] into)
    {
        var list = System.cameras;
        int n = Math.Min(into.Length, list.Count);
        for (int i = 0; i < n; i++) into[i] = list[i];
        return n;
    }

    protected internal override void OnEnabled() => System.AddCamera(this);
    protected internal override void OnDisabled() => System.RemoveCamera(this);

    // ---- matrices ----

    /// <summary>World to camera space: x right, y up, z along the view (no scale).</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateTranslation(-t.position) * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.rotation));
        }
    }

    public Matrix4x4 cameraToWorldMatrix => Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);

    /// <summary>
    /// Camera space to clip space: x and y over w land in -1..1 across the view; z and w carry the distance
    /// along the view (w is 1 for an orthographic camera).
    /// </summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float a = aspect;
            if (ortho)
            {
                float s = SafeSize;
                return new Matrix4x4(1f / (s * a), 0, 0, 0, 0, 1f / s, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1);
            }
            float t = MathF.Tan(fov * MathF.PI / 360f);
            return new Matrix4x4(1f / (t * a), 0, 0, 0, 0, 1f / t, 0, 0, 0, 0, 1, 1, 0, 0, 0, 0);
        }
    }

    /// <summary>World to clip space in one matrix (what back-ends project vertices with).</summary>
    public Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    float SafeSize => MathF.Abs(size) < 1e-6f ? MathF.CopySign(1e-6f, size) : size;

    // ---- point conversions ----

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var v = Vector3.Transform(world, worldToCameraMatrix);
        float a = aspect;
        if (ortho)
        {
            float s = SafeSize;
            return new Vector3(v.X / (2f * s * a) + 0.5f, v.Y / (2f * s) + 0.5f, v.Z);
        }
        float t = MathF.Tan(fov * MathF.PI / 360f);
        float z = MathF.Abs(v.Z) < 1e-6f ? 1e-6f : v.Z;
        return new Vector3(v.X / (z * t * a) * 0.5f + 0.5f, v.Y / (z * t) * 0.5f + 0.5f, v.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewportPoint)
    {
        float a = aspect;
        Vector3 v;
        if (ortho)
        {
            float s = SafeSize;
            v = new Vector3((viewportPoint.X - 0.5f) * 2f * s * a, (viewportPoint.Y - 0.5f) * 2f * s, viewportPoint.Z);
        }
        else
        {
            float t = MathF.Tan(fov * MathF.PI / 360f), z = viewportPoint.Z;
            v = new Vector3((viewportPoint.X - 0.5f) * 2f * t * a * z, (viewportPoint.Y - 0.5f) * 2f * t * z, z);
        }
        return Vector3.Transform(v, cameraToWorldMatrix);
    }

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>The world point under a screen pixel at distance z along the camera's axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = pixelRect;
        return new Vector3(r.width > 0 ? (screen.X - r.x) / r.width : 0f, r.height > 0 ? (screen.Y - r.y) / r.height : 0f, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint)
    {
        var r = pixelRect;
        return new Vector3(r.x + viewportPoint.X * r.width, r.y + viewportPoint.Y * r.height, viewportPoint.Z);
    }

    /// <summary>The ray from the near plane through a screen pixel, along the view.</summary>
    public Ray ScreenPointToRay(Vector3 screen) => ViewportPointToRay(ScreenToViewportPoint(screen));

    public Ray ViewportPointToRay(Vector3 viewportPoint)
    {
        var origin = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, near));
        if (ortho) return new Ray(origin, transform.forward);
        var through = ViewportToWorldPoint(new Vector3(viewportPoint.X, viewportPoint.Y, 1f));
        return new Ray(origin, through - transform.position);
    }

    // ---- drawing ----

    /// <summary>Draws the camera once, now, into its target texture (the screen needs no call: it is drawn every frame).</summary>
    public void Render()
    {
        if (targetTexture == null)
        {
            EngineLog.Warning($"Camera '{name}': Render() needs a target texture; the screen is drawn every frame anyway.");
            return;
        }
        System.RenderCameraNow(this);
    }

    (float w, float h) TargetSize()
    {
        var t = targetTexture;
        if (t != null) return (t.width, t.height);
        var rs = System;
        return (rs.screenWidth, rs.screenHeight);
    }
}
