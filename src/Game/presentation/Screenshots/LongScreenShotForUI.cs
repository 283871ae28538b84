using Zarvo.Extensions;
using Zarvo.Utils;

/// <summary>
/// Saves a picture of a UI panel whose content is taller than the panel: the content is moved window by window,
/// each window captured through the main camera, and the captures stacked into one PNG in the persistent data
/// folder (several, each within the texture size limit, when the content is very tall). Without a content one
/// capture of the main camera is saved. The panel's canvas is drawn through the main camera so captures hold it.
/// </summary>
public class LongScreenShotForUI : ScriptBehaviour
{
    public RectTransform? content;
    [NotStored] public bool isSliding;
    [NotStored] Camera? mainCamera;
    [NotStored] Canvas? selfCanvas;

    public Camera? MainCamera => IsAlive(mainCamera) ? mainCamera : mainCamera = Camera.main;

    public Canvas? SelfCanvas => IsAlive(selfCanvas) ? selfCanvas : selfCanvas = GetComponent<Canvas>();

    protected override void OnFrame()
    {
        var canvas = SelfCanvas;
        if (canvas == null) return;
        canvas.renderMode = CanvasRenderMode.ScreenSpaceCamera;
        canvas.worldCamera = MainCamera;
    }

    public void StartScreenShot()
    {
        if (isSliding) return;
        if (content != null) LongScreenShot().Forget();
        else if (MainCamera is { } camera) Util.SaveToPng(Util.CameraCapture(camera));
    }

    public async Task LongScreenShot()
    {
        var camera = MainCamera;
        if (content == null || camera == null || isSliding) return;
        isSliding = true;
        try
        {
            float h = ((RectTransform)transform).rect.height;
            int n = h > 0f ? (int)MathF.Ceiling(content.rect.height / h) : 1;
            var captures = new List<Texture2D>();
            for (int i = n - 1; i >= 0; i--)
            {
                content.anchoredPosition = new Vector2(0f, h * i);
                captures.Add(Util.CameraCapture(camera));
                await MainLoop.Delay(0.1f);
            }
            foreach (var group in PictureStrips.Split(captures, static t => t.height, Texture.MaxSize))
                Util.SaveToPng(Util.MergeHeightImage(group));
        }
        finally
        {
            if (content != null) content.anchoredPosition = Vector2.Zero;
            isSliding = false;
        }
    }
}
