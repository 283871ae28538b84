using Zarvo.Utils;

/// <summary>
/// A hidden switch: after a number of clicks on its UI button, turns on verbose logging and logs the device facts.
/// One click reaches it twice when an event camera also picks the button (the button's click and the camera's
/// "OnClick" message), so calls within one frame count as one click.
/// </summary>
public class DebugButton : ScriptBehaviour
{
    /// <summary>Clicks still to be made before the switch.</summary>
    public int clicks = 5;

    int lastClickFrame = -1;

    protected override void OnWake()
    {
        var button = GetComponent<Button>();
        if (button != null) button.onClick.AddListener(OnClick);
    }

    public void OnClick()
    {
        if (Time.frameCount == lastClickFrame) return;
        lastClickFrame = Time.frameCount;
        if (clicks > 0) { clicks--; return; }
        if (clicks < 0) return;
        clicks = -1;
        Log.Enable();
        Device.PrintInfo();
    }
}
