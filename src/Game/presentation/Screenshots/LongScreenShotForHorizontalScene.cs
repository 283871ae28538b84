using Zarvo.Extensions;
using Zarvo.Extensions.Tweening;
using Zarvo.Inputs;
using Zarvo.Utils;

/// <summary>
/// Saves a panorama of a 2D scene wider than its camera: the camera steps across the background collider in
/// camera-width moves, a capture at each stop, and the captures are joined side by side into PNG files in the
/// persistent data folder, as many as needed for none to pass the texture size limit. Touch input is off
/// meanwhile and the camera goes back where it was; a capture cut short by disabling saves what it has.
/// </summary>
public class LongScreenShotForHorizontalScene : ScriptBehaviour
{
    const string TooWide = "当前所有截图的尺寸太大，所以会分为两张图";

    public BoxCollider2D? backgroundCollider2D;
    [NotStored] public bool isSliding;
    [NotStored] public Camera? selfCamera;
    [NotStored] public float cameraWidth, backgroundWidth, currentMoveDistance;
    [NotStored] public Vector3 originPos;
    [NotStored] public List<Texture2D> texture2DList = new();
    [NotStored] public Tween? currentTween;

    protected override void OnWake() => selfCamera = GetComponent<Camera>();

    public void OnePieceScreenShot()
    {
        if (selfCamera != null) Util.SaveToPng(Util.CameraCapture(selfCamera));
    }

    public void LongScreenShot()
    {
        if (isSliding || selfCamera == null || backgroundCollider2D == null) return;
        isSliding = true;
        SetTouch(false);
        cameraWidth = selfCamera.GetScreenWorldSize().X;
        backgroundWidth = backgroundCollider2D.size.X * MathF.Abs(backgroundCollider2D.transform.lossyScale.X);
        originPos = transform.localPosition;
        var start = originPos;
        start.X = cameraWidth * 0.5f - backgroundWidth * 0.5f + backgroundCollider2D.offset.X;
        transform.localPosition = start;
        backgroundWidth -= cameraWidth;
        StartLongScreenShot();
    }

    public void StartLongScreenShot()
    {
        texture2DList.Add(Util.CameraCapture(selfCamera!));
        // A little slack, so that sums of equal steps that fall a hair short still end on the last stop.
        if (currentMoveDistance >= backgroundWidth - cameraWidth * 1e-3f)
        {
            SavePngToLongPicture();
            return;
        }
        currentTween = transform.TweenLocalMoveX(cameraWidth, 0.5f).SetRelative().SetEase(Ease.Linear).OnComplete(MoveCameraTweenComplete);
    }

    public void MoveCameraTweenComplete()
    {
        currentTween?.DoKill();
        currentTween = null;
        currentMoveDistance += cameraWidth;
        StartLongScreenShot();
    }

    public void SavePngToLongPicture()
    {
        transform.localPosition = originPos;
        currentTween?.DoKill();
        currentTween = null;
        isSliding = false;
        currentMoveDistance = 0f;
        SetTouch(true);
        int total = 0;
        foreach (var capture in texture2DList) total += capture.width;
        if (total > Texture.MaxSize) EngineLog.Error(TooWide);
        foreach (var group in PictureStrips.Split(texture2DList, static t => t.width, Texture.MaxSize))
            Util.SaveToPng(Util.MergeWidthImage(group));
        texture2DList.Clear();
    }

    protected override void OnDisabled()
    {
        if (isSliding && currentTween != null) SavePngToLongPicture();
    }

    void SetTouch(bool on)
    {
        var touch = GetComponent<XvTouch2D>();
        if (touch != null) touch.enabled = on;
    }
}
