using Zarvo.UI;
using Tumblewick.Town.Data;
using Tumblewick.Town.Scenes;
using Tumblewick.Town.Sound;
using XvFramework;
using Zarvo.Utils;

namespace Tumblewick.Town.Graphs;

/// <summary>
/// The activity page's graph: the entry icon opens the page of activities; a picture button takes the child
/// to its scene through "Loading"; the sun opens the settings, where the language button switches between the
/// town's languages (its word is the language it shows) and "Start the town again" asks first (Yes is pressed and
/// held for two seconds while its ring fills, never a chance tap), then puts every
/// scene back as it was shipped, forgets the friends made and the building edits, and opens the town map afresh.
/// </summary>
internal sealed class ActivityPageGraph : Graph
{
    public const string EnterButton = "enterButton";
    public const string Panel = "panel";
    public const string CloseButton = "closeButton";
    public const string SceneButtons = "sceneButtons";
    public const string SettingsButton = "settingsButton";
    public const string Settings = "settings";
    public const string CloseSettingsButton = "closeSettingsButton";
    public const string LanguageButton = "languageButton";
    public const string ClearAllButton = "clearAllButton";
    public const string Question = "question";
    public const string YesButton = "yesButton";
    public const string NoButton = "noButton";

    readonly SceneExit exit = new();

    protected override void OnWake()
    {
        var v = objectVariables;
        var panel = v.Get<SceneObject>(Panel);
        var settings = v.Get<SceneObject>(Settings);
        var question = v.Get<SceneObject>(Question);
        On(v.Get<Button>(EnterButton), () => Show(panel, true));
        On(v.Get<Button>(CloseButton), () => Show(panel, false));
        On(v.Get<Button>(SettingsButton), () => { Show(panel, false); Show(settings, true); });
        On(v.Get<Button>(CloseSettingsButton), () => Show(settings, false));
        On(v.Get<Button>(ClearAllButton), () => { Show(settings, false); Show(question, true); });
        On(v.Get<Button>(NoButton), () => Show(question, false));
        // Yes is held, not tapped: its clicks do nothing, the end of a whole hold starts the town again.
        if (v.Get<Button>(YesButton)?.GetComponent<HoldButton>() is { } yes)
            yes.onHeld.AddListener(() => { AudioPlayer.PlaySound(TownSounds.Pop); ClearAll(); });
        var language = v.Get<Button>(LanguageButton);
        On(language, () => { TownTexts.NextLanguage(); ShowLanguage(language); });
        ShowLanguage(language);
        if (v.Get<Button[]>(SceneButtons) is { } buttons)
            for (int i = 0; i < buttons.Length && i < ActivityPage.Activities.Length; i++)
            {
                string scene = ActivityPage.Activities[i].scene;
                var button = buttons[i];
                On(button, () => Go(scene, button.sceneObject));
            }
    }

    static void On(Button? button, Action act)
    {
        if (button == null) return;
        button.onClick.AddListener(() =>
        {
            AudioPlayer.PlaySound(TownSounds.Pop);
            act();
        });
    }

    static void Show(SceneObject? panel, bool on)
    {
        if (panel == null) return;
        panel.SetActive(on);
        if (on) panel.transform.GetChild(0).TweenPunchScale(new Vector3(0.06f, 0.06f, 0f), 0.35f);
    }

    /// <summary>
    /// The button's word is the language the town speaks now. The label is a localized one, which shows its key's
    /// text whenever it is enabled; its key is the language's own name, so every showing of the card names the
    /// language in force, not the word the button was built with.
    /// </summary>
    static void ShowLanguage(Button? button)
    {
        var label = button?.GetComponentInChildren<Text>(true);
        if (label == null) return;
        bool chinese = TownTexts.Current.currentLanguage == SystemLanguage.ChineseSimplified;
        if (label.GetComponent<LocalizationEvent>() is { } words) words.key = chinese ? "Chinese" : "English";
        label.text = chinese ? "中文" : "English";
    }

    void Go(string scene, SceneObject from)
    {
        if (exit.taken) return;
        Analytics.LogEvent("EnterScene", "scene", scene);
        // The button has popped already.
        exit.To(scene, from, Farewell.Quiet);
    }

    void ClearAll()
    {
        if (exit.taken) return;
        QXSerialization.ClearPersistentData();
        // The store's clear-all keeps the friends made and the building edits in files of their own; the town is
        // only as shipped without them too.
        QXSerialization.ClearFile(Friends.File);
        QXSerialization.ClearFile(BuildingFile.FileName);
        Analytics.LogEvent("ClearAll");
        exit.ToMap(sceneObject, Farewell.Quiet);
    }
}
