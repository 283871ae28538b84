using Zarvo.Containers;
using Zarvo.Extensions;
using Zarvo.Utils;

namespace XvFramework;

/// <summary>
/// The localized texts of the game: per language a table of texts by key, fonts per language (and per key) for
/// plain and text-mesh texts, and the player's current language, kept enciphered in the preference "Language".
/// Until a language is chosen the device's is used when it has a table, else <see cref="defaultLanguage"/>.
/// Switching the language refreshes every registered <see cref="LocalizationEvent"/> and tells the registered
/// graph objects ("OnChangeLanguage" [language]). The tables are filled from a CSV file by
/// <see cref="ImportCSVFile"/>: a key column, then one column per language named as the language is.
/// </summary>
public class Localization : DataAsset
{
    const string LanguageKey = "Language";

    public LocalizationDictionary dictionary = new();
    public string importCSVPath = "../localization.csv";
    public LanguageFontDictionary languageFonts = new();
    public LanguageTextFontDictionary languageTextFonts = new();
    public LocalizationFontDictionary fonts = new();
    public LocalizationTextFontDictionary textFonts = new();
    public SystemLanguage defaultLanguage = SystemLanguage.English;

    [NotStored] public List<LocalizationEvent> events = new();
    [NotStored] public List<SceneObject> listeners = new();

    static SystemLanguage StoredLanguage => Prefs.GetEnum(LanguageKey, Application.systemLanguage, true);

    /// <summary>The stored (or device) language when it has a table, else the default language.</summary>
    public SystemLanguage currentLanguage
    {
        get
        {
            var stored = StoredLanguage;
            return dictionary.ContainsKey(stored) ? stored : defaultLanguage;
        }
        set
        {
            if (value == StoredLanguage || !dictionary.ContainsKey(value)) return;
            Prefs.SetEnum(LanguageKey, value, true);
            // Copies: a text refreshed here may register or unregister others.
            foreach (var evt in events.ToArray()) if (IsAlive(evt)) evt.UpdateString();
            var language = currentLanguage;
            foreach (var listener in listeners.ToArray()) listener.TriggerEvent("OnChangeLanguage", language);
        }
    }

    /// <summary>The text of the key in the current language's table (the default language's when it has none); empty and false when absent.</summary>
    public bool GetLocalizedString(string key, out string value)
    {
        value = "";
        if (key == null) return false;
        if (!dictionary.TryGetValue(currentLanguage, out var table) && !dictionary.TryGetValue(defaultLanguage, out table)) return false;
        if (table == null || !table.TryGetValue(key, out var text)) return false;
        value = text ?? "";
        return true;
    }

    public Font? defaultLanguageFont => languageFonts.TryGetValue(defaultLanguage, out var font) && IsAlive(font) ? font : null;

    public Font? currentLanguageFont => GetLanguageFont(currentLanguage);

    public Font? GetLanguageFont(SystemLanguage language)
        => languageFonts.TryGetValue(language, out var font) && IsAlive(font) ? font : defaultLanguageFont;

    public TextMeshFont? defaultLanguageTextFont => languageTextFonts.TryGetValue(defaultLanguage, out var font) && IsAlive(font) ? font : null;

    public TextMeshFont? currentLanguageTextFont => GetLanguageTextFont(currentLanguage);

    public TextMeshFont? GetLanguageTextFont(SystemLanguage language)
        => languageTextFonts.TryGetValue(language, out var font) && IsAlive(font) ? font : defaultLanguageTextFont;

    /// <summary>The key's own font for the current language, else the current language's font, else the default language's.</summary>
    public Font? GetLocalizedFont(string key)
    {
        var language = currentLanguage;
        if (key != null && fonts.TryGetValue(key, out var byLanguage) && byLanguage != null
            && byLanguage.TryGetValue(language, out var own) && IsAlive(own)) return own;
        if (languageFonts.TryGetValue(language, out var font) && IsAlive(font)) return font;
        return defaultLanguageFont;
    }

    public TextMeshFont? GetLocalizedTextFont(string key)
    {
        var language = currentLanguage;
        if (key != null && textFonts.TryGetValue(key, out var byLanguage) && byLanguage != null
            && byLanguage.TryGetValue(language, out var own) && IsAlive(own)) return own;
        if (languageTextFonts.TryGetValue(language, out var font) && IsAlive(font)) return font;
        return defaultLanguageTextFont;
    }

    public void AddLocalizationEvent(LocalizationEvent evt) => events.Add(evt);
    public void RemoveLocalizationEvent(LocalizationEvent evt) => events.Remove(evt);
    public void AddGraphListener(SceneObject listener) => listeners.Add(listener);
    public void RemoveGraphListener(SceneObject listener) => listeners.Remove(listener);

    /// <summary>Imports the file at <see cref="importCSVPath"/> (from the application's data folder).</summary>
    public void ImportCSVFile() => ImportCSVFile(Path.GetFullPath(Path.Combine(Application.dataPath, importCSVPath)));

    /// <summary>
    /// Replaces the table of every language the file has a column for with the file's texts ("\n" and "\t"
    /// written as backslash sequences become a line break and a tab; the first of two rows with one key wins,
    /// with a warning). A row with fewer cells than the header (a translation left out, or a last cell left
    /// empty) is logged once and gives its key in the languages it has; in the others the key is missing, so the
    /// lookup finds none there and the label keeps its words. The new tables are built aside and put in only once
    /// the whole file has been read, so a missing or unreadable file leaves every table as it was.
    /// </summary>
    public bool ImportCSVFile(string path)
    {
        var loader = new CSVLoader();
        var built = new List<(SystemLanguage language, StringDictionary table)>();
        int row = 0;
        try
        {
            loader.ReadUTF8File(path);
            if (loader.GetRows() == 0 || loader.GetCols() < 2) return false;
            int cols = loader.GetCols();
            int rows = loader.GetRows();
            var languages = new List<(int col, SystemLanguage language)>();
            for (int col = 1; col < cols; col++)
            {
                string header = loader.GetValueAt(col, 0);
                if (Enum.IsDefined(typeof(SystemLanguage), header)) languages.Add((col, Enum.Parse<SystemLanguage>(header)));
            }
            int needed = languages.Count > 0 ? languages[^1].col + 1 : 0;
            for (row = 1; row < rows; row++)
            {
                int has = loader.GetColsAt(row);
                if (has < needed)
                    EngineLog.WarningFormat("Localization row #{0} (\"{1}\") has {2} of its {3} cells; the texts it lacks stay missing.",
                        row + 1, has > 0 ? LogText.Cut(loader.GetValueAt(0, row)) : "", has, needed);
            }
            foreach (var (col, language) in languages)
            {
                var table = new StringDictionary();
                for (row = 1; row < rows; row++)
                {
                    if (loader.GetColsAt(row) <= col) continue;
                    string key = loader.GetValueAt(0, row);
                    string text = loader.GetValueAt(col, row);
                    if (table.ContainsKey(key))
                    {
                        EngineLog.WarningFormat("Duplicate key: {0} at line #{1}", LogText.Cut(key), row + 1);
                        continue;
                    }
                    table.Add(key, text.Replace("\\n", "\n").Replace("\\t", "\t"));
                }
                built.Add((language, table));
            }
        }
        catch (Exception e)
        {
            EngineLog.Error(row > 0
                ? $"Localization import of \"{LogText.Cut(path)}\" stopped at line #{row + 1}: {e.Message}; the tables are unchanged."
                : $"Localization import of \"{LogText.Cut(path)}\" failed: {e.Message}; the tables are unchanged.");
            return false;
        }
        foreach (var (language, table) in built) dictionary[language] = table;
        return true;
    }
}
