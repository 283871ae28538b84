using XvFramework;

namespace Tumblewick.Town.Data;

/// <summary>
/// Shows its object's localized text in the object's label: binds the object's <see cref="LocalizationEvent"/>
/// to its <see cref="Text"/> or <see cref="TextMesh"/> when enabled, and asks for the text once, so a label
/// is right from its first frame and follows every language switch.
/// </summary>
internal sealed class LocalizedLabel : Behaviour
{
    [NotStored] LocalizationEvent? source;

    protected override void OnEnabled()
    {
        source = GetComponent<LocalizationEvent>();
        if (source == null) { EngineLog.Warning($"\"{name}\" has a localized label but no localization event."); return; }
        source.onUpdateString.RemoveListener(Show);
        source.onUpdateString.AddListener(Show);
        if (source.localization == null) source.localization = TownTexts.Current;
        else source.UpdateString();
    }

    protected override void OnDisabled() => source?.onUpdateString.RemoveListener(Show);

    void Show(string text)
    {
        if (GetComponent<Text>() is { } label) label.text = text;
        if (GetComponent<TextMesh>() is { } mesh) mesh.text = text;
    }
}
