using XvFramework;

namespace Tumblewick.Town.Data;

/// <summary>
/// The town's words in every language it speaks: the table "Localization.csv" of the shipped data (a key
/// column, then one column per language, English and Simplified Chinese) read into the world's
/// <see cref="Localization"/> at boot. Labels show their key's text through <see cref="LocalizedLabel"/>, and
/// the language the child picks is remembered by the localization itself.
/// </summary>
internal sealed class TownTexts : EngineSystem
{
    public const string TableFile = "Localization.csv";

    /// <summary>The languages the town offers, in the order the settings panel shows them.</summary>
    public static readonly SystemLanguage[] Languages = [SystemLanguage.English, SystemLanguage.ChineseSimplified];

    Localization? table;

    /// <summary>The world's localization, read from the shipped table on first use.</summary>
    public static Localization Current => World.Current.GetSystem<TownTexts>().Table();

    Localization Table()
    {
        if (EngineObject.IsAlive(table)) return table;
        table = DataAsset.Create<Localization>();
        table.name = "TownTexts";
        table.defaultLanguage = SystemLanguage.English;
        var path = Path.Combine(Application.streamingAssetsPath, TableFile);
        if (!table.ImportCSVFile(path)) EngineLog.Error($"The town's texts could not be read from \"{path}\": labels keep their English words.");
        return table;
    }

    /// <summary>The key's text in the current language, or <paramref name="fallback"/> when the table lacks it.</summary>
    public static string Get(string key, string fallback) => Current.GetLocalizedString(key, out var text) && text.Length > 0 ? text : fallback;

    /// <summary>Switches to the next language the town offers.</summary>
    public static void NextLanguage()
    {
        var current = Current.currentLanguage;
        int i = Array.IndexOf(Languages, current);
        Current.currentLanguage = Languages[(i + 1) % Languages.Length];
    }
}
