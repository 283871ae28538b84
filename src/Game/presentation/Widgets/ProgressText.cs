namespace Zarvo.UI;

/// <summary>Shows a slider's value as formatted text, such as a loading bar's whole percentage.</summary>
public class ProgressText : ScriptBehaviour
{
    public Slider? slider;

    /// <summary>A composite format with the value as argument 0.</summary>
    public string format = "{0:P0}";

    [NotStored] Text? _text;
    [NotStored] Action<float>? listener;

    protected override void OnWake()
    {
        _text = GetComponent<Text>();
        if (slider == null) slider = sceneObject.GetComponentInParent<Slider>();
        if (slider != null) slider.onValueChanged.AddListener(listener = OnProgress);
    }

    protected override void OnTeardown()
    {
        if (slider != null && listener != null) slider.onValueChanged.RemoveListener(listener);
    }

    public void OnProgress(float progress)
    {
        if (_text == null) return;
        try { _text.text = string.Format(format, progress); }
        catch (FormatException e) { EngineLog.Warning($"ProgressText on \"{sceneObject.name}\": the format \"{format}\" cannot show a value ({e.Message})."); }
    }
}
