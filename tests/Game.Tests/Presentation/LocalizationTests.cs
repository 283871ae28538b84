/*
 * Tests a localization asset filled from a CSV file or by hand: which language is current, which
 * text and font a key gets, and who hears of a switch. The device language is set through
 * Application.systemLanguage, and a choice made through currentLanguage takes its place and is
 * kept in the host's data folder. A LocalizationEvent registers with the asset while it is active,
 * and passes each new text to its onUpdateString listeners and to the UpdateString custom event.
 */
using System.Text;
using XvFramework;
using Zarvo.Containers;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The current language, its texts and fonts, and the texts that follow a switch.</summary>
public sealed class LocalizationTests
{
    /// <summary>
    /// Found from the test program's own folder, so the working directory of the test run does not
    /// matter.
    /// </summary>
    static string Fixture => Path.Combine(AppContext.BaseDirectory, "Presentation", "localization.csv");

    /// <summary>
    /// Returns a new asset for each call, so tests share no registered events. The import is
    /// asserted here so that a bad or absent table fails at once and not as a puzzling lookup
    /// later.
    /// </summary>
    static Localization Imported()
    {
        var asset = DataAsset.Create<Localization>();
        Assert.True(asset.ImportCSVFile(Fixture));
        return asset;
    }

    [Fact]
    public void Without_a_choice_the_device_language_is_used_when_it_has_a_table_else_the_default()
    {
        using var host = new HeadlessHost();
        var asset = Imported();

        // The table has no German, so the language falls back to English.
        Application.systemLanguage = SystemLanguage.German;
        Assert.Equal(SystemLanguage.English, asset.currentLanguage);
        Assert.True(asset.GetLocalizedString("title", out var text));
        Assert.Equal("Welcome home", text);

        Application.systemLanguage = SystemLanguage.Japanese;
        Assert.Equal(SystemLanguage.Japanese, asset.currentLanguage);
        Assert.True(asset.GetLocalizedString("empty", out text));
        Assert.Equal("", text);
        // An absent key and an empty text both give "", and only the return value tells them
        // apart.
        Assert.False(asset.GetLocalizedString("nothing", out text));
        Assert.Equal("", text);
    }

    [Fact]
    public void A_switch_refreshes_every_registered_text_tells_the_listeners_and_is_remembered_enciphered()
    {
        // Both hosts below share this folder, which is how the choice outlives the first one; the
        // random name keeps runs apart.
        string folder = Path.Combine(Path.GetTempPath(), "tumblewick-lang-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                Application.systemLanguage = SystemLanguage.English;
                var asset = Imported();
                var label = new SceneObject("Title");
                // Kept inactive until its asset, key and listeners are set, so that activation
                // raises the first text with everything in place.
                label.SetActive(false);
                var evt = label.AddComponent<LocalizationEvent>();
                evt.localization = asset;
                evt.key = "title";
                var shown = new List<string>();
                evt.onUpdateString.AddListener(shown.Add);
                var graphTexts = new List<string>();
                CustomEvent.Listen(label, "UpdateString", 1, a => graphTexts.Add((string)a[0]!));
                var listener = new SceneObject("Menu");
                var changes = new List<object?>();
                CustomEvent.Listen(listener, "OnChangeLanguage", 1, a => changes.Add(a[0]));
                asset.AddGraphListener(listener);

                label.SetActive(true);
                Assert.Equal(["Welcome home"], shown);

                // Neither assignment may notify anyone: the first changes nothing, and the second
                // names a language without a table.
                asset.currentLanguage = SystemLanguage.English;       // already the stored (device) language
                asset.currentLanguage = SystemLanguage.German;        // no table
                Assert.Empty(changes);

                asset.currentLanguage = SystemLanguage.ChineseSimplified;
                Assert.Equal(["Welcome home", "欢迎回家"], shown);
                Assert.Equal(["Welcome home", "欢迎回家"], graphTexts);
                Assert.Equal([(object?)SystemLanguage.ChineseSimplified], changes);
                Assert.Equal("欢迎回家", evt.previewString);

                // An inactive label hears nothing of the switch to Japanese, so the count stays at
                // two although the language does change.
                label.SetActive(false);
                asset.currentLanguage = SystemLanguage.Japanese;
                Assert.Equal(2, shown.Count);
                // The choice is stored, but not under its plain name.
                Assert.False(Preferences.HasKey("Language"));
            }
            // The first host is disposed by now, so Japanese can only come from the folder, and it
            // wins over the English device language.
            using (var host = new HeadlessHost(dataFolder: folder))
            {
                Application.systemLanguage = SystemLanguage.English;
                Assert.Equal(SystemLanguage.Japanese, Imported().currentLanguage);
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    [Fact]
    public void A_key_font_serves_its_own_language_and_other_languages_take_theirs_or_the_default()
    {
        using var host = new HeadlessHost();
        var asset = DataAsset.Create<Localization>();
        // Each language needs a table, since a switch to one without is ignored; the text itself
        // plays no part here.
        foreach (var language in new[] { SystemLanguage.English, SystemLanguage.French, SystemLanguage.German, SystemLanguage.Italian })
            asset.dictionary[language] = new StringDictionary { { "sign", language.ToString() } };
        var latin = new Font("Latin", []);
        var german = new Font("German", []);
        var fancy = new Font("Fancy", []);
        asset.languageFonts[SystemLanguage.English] = latin;
        asset.languageFonts[SystemLanguage.German] = german;
        // The key's own font exists for French only.
        asset.fonts["sign"] = new LanguageFontDictionary { [SystemLanguage.French] = fancy };

        asset.currentLanguage = SystemLanguage.French;
        Assert.Same(fancy, asset.GetLocalizedFont("sign"));
        // French has no language font and "other" has no key font, so the lookup ends at the
        // English one.
        Assert.Same(latin, asset.GetLocalizedFont("other"));
        asset.currentLanguage = SystemLanguage.German;
        // The French entry of "sign" must not leak into German, which has a language font of its
        // own.
        Assert.Same(german, asset.GetLocalizedFont("sign"));
        asset.currentLanguage = SystemLanguage.Italian;
        // Italian has neither kind of font, so both the key and the language fall back to the
        // English font.
        Assert.Same(latin, asset.GetLocalizedFont("sign"));
        Assert.Same(latin, asset.currentLanguageFont);
        Assert.Same(german, asset.GetLanguageFont(SystemLanguage.German));
    }

    [Fact]
    public void Texts_in_chinese_japanese_and_korean_take_a_font_that_has_every_one_of_their_glyphs()
    {
        using var host = new HeadlessHost();
        var asset = Imported();
        var cjk = Font.CreateDynamicFontFromOSFont("wqy-microhei", 24);
        foreach (var language in new[] { SystemLanguage.ChineseSimplified, SystemLanguage.Japanese, SystemLanguage.Korean })
            asset.languageFonts[language] = cjk;
        asset.languageFonts[SystemLanguage.English] = Font.CreateDynamicFontFromOSFont("DejaVu Sans", 24);
        var label = new SceneObject("Label");
        label.AddComponent<RectTransform>();
        var text = label.AddComponent<Text>();
        var evt = label.AddComponent<LocalizationEvent>();
        evt.onUpdateString.AddListener(s => text.text = s);
        evt.localization = asset;
        evt.key = "poem";

        foreach (var language in new[] { SystemLanguage.ChineseSimplified, SystemLanguage.Japanese, SystemLanguage.Korean })
        {
            asset.currentLanguage = language;
            // The test never assigns text.font, so the language switch must have put it on the
            // Text component.
            Assert.Same(cjk, text.font);
            // An empty text would let the glyph loop below pass without checking anything.
            Assert.NotEqual("", text.text);
            // Runes are whole code points, so a character stored as two chars is looked up once
            // and correctly. Whitespace is skipped because it needs no visible glyph.
            foreach (var rune in text.text.EnumerateRunes())
                if (!Rune.IsWhiteSpace(rune)) Assert.True(text.font.HasCharacter(rune.Value), $"{language}: no glyph for {rune}");
        }
    }

    [Fact]
    public void A_text_without_a_key_or_asset_raises_nothing()
    {
        using var host = new HeadlessHost();
        var asset = Imported();
        var label = new SceneObject("Label");
        var evt = label.AddComponent<LocalizationEvent>();
        int raised = 0;
        CustomEvent.Listen(label, "UpdateString", 1, _ => raised++);

        // Neither the asset nor the key is set yet, so this must return without raising or
        // throwing.
        evt.UpdateString();
        evt.localization = asset;
        evt.key = "missing";

        Assert.Equal(0, raised);
        // Setting the asset and then the key registers the event once, not twice.
        Assert.Same(evt, Assert.Single(asset.events));
        // Destroying the label must take its event off the asset's list, or later switches would
        // call a dead component.
        EngineObject.DestroyImmediate(label);
        Assert.Empty(asset.events);
    }
}
