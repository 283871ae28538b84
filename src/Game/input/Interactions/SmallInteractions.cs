/// <summary>Opens its address.</summary>
public class URLInteraction : InteractionBehaviour
{
    public string m_url = "https://tumblewick.example/";

    protected override void Send()
    {
        if (!string.IsNullOrEmpty(m_url)) Application.OpenURL(m_url);
    }
}

/// <summary>Quits the application, except inside the editor.</summary>
public class QuitGameInteraction : InteractionBehaviour
{
    protected override void Send()
    {
        if (!Application.isEditor) Application.Quit();
    }
}

/// <summary>Sets the screen orientation; auto-rotation starts from portrait when a portrait rotation is allowed.</summary>
public class OrientationSetterInteraction : InteractionBehaviour
{
    public ScreenOrientation m_orientation = ScreenOrientation.AutoRotation;

    protected override void Send()
    {
        try
        {
            if (m_orientation == ScreenOrientation.AutoRotation)
                Screen.orientation = Screen.autorotateToPortrait || Screen.autorotateToPortraitUpsideDown
                    ? ScreenOrientation.Portrait
                    : ScreenOrientation.LandscapeLeft;
            Screen.orientation = m_orientation;
        }
        catch (Exception) { }
    }
}

/// <summary>Makes its button quit the application.</summary>
public class ButtonClickQuit : ScriptBehaviour
{
    public Button? _button;

    protected override void OnFirstFrame()
    {
        if (_button != null) _button.onClick.AddListener(Application.Quit);
    }
}
