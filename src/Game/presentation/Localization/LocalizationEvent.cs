using Zarvo.Extensions;
using Zarvo.Utils;

namespace XvFramework;

/// <summary>
/// Put on a text object: hands its key's localized text to <see cref="onUpdateString"/> (scenes bind it to the
/// text) and to graphs ("UpdateString" [text]) whenever it is enabled, its key or asset changes or the language
/// is switched, and sets the text's font for the language. It never writes the text itself.
/// </summary>
public class LocalizationEvent : ScriptBehaviour
{
    public sealed class UpdateStringEvent : EngineEvent<string> { }

    [Stored] Localization? _localization;
    [Stored] string _key = "";
    public UpdateStringEvent onUpdateString = new();
    [NotStored] public Text? txt;
    [NotStored] public TextMeshText? textText;
    [NotStored] public string previewString = "";

    public Localization? localization
    {
        get => _localization;
        set
        {
            if (value == _localization) return;
            if (_localization != null) _localization.RemoveLocalizationEvent(this);
            _localization = value;
            Register();
            UpdateString();
        }
    }

    public string key
    {
        get => _key;
        set
        {
            if (value == _key) return;
            _key = value ?? "";
            UpdateString();
        }
    }

    protected override void OnWake()
    {
        txt = GetComponent<Text>();
        textText = GetComponent<TextMeshText>();
    }

    protected override void OnEnabled()
    {
        if (_localization == null) return;
        Register();
        UpdateString();
    }

    // The asset's setter and the enable step both register; a text is listed once, so it refreshes once per switch.
    void Register()
    {
        if (_localization != null && !_localization.events.Contains(this)) _localization.AddLocalizationEvent(this);
    }

    protected override void OnDisabled()
    {
        if (_localization != null) _localization.RemoveLocalizationEvent(this);
    }

    protected override void OnValidateFields()
    {
        try { UpdateString(); }
        catch (Exception e) { Log.Error(sceneObject.name + ":" + e.Message); }
    }

    public void OnChangeLanguage(SystemLanguage language) => UpdateString();

    public void UpdateString()
    {
        if (_localization == null || string.IsNullOrEmpty(_key)) return;
        if (!_localization.GetLocalizedString(_key, out var text)) return;
        previewString = text;
        onUpdateString.Invoke(text);
        sceneObject.TriggerEvent("UpdateString", text);
        UpdateFont();
    }

    public void UpdateFont()
    {
        if (_localization == null) return;
        if (txt != null)
        {
            var font = _localization.GetLocalizedFont(_key);
            if (font != null) txt.font = font;
        }
        if (textText != null)
        {
            var font = _localization.GetLocalizedTextFont(_key);
            if (font != null) textText.font = font;
        }
    }
}
