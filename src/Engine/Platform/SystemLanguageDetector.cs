using System.Globalization;

namespace Tumblewick.Engine;

/// <summary>Maps a culture (the desktop's UI culture by default) to the <see cref="SystemLanguage"/> it speaks.</summary>
public static class SystemLanguageDetector
{
    /// <summary>The language of the current UI culture.</summary>
    public static SystemLanguage FromCurrentCulture() => FromCulture(CultureInfo.CurrentUICulture);

    /// <summary>The language of a culture; <see cref="SystemLanguage.Unknown"/> for the invariant culture and languages outside the list.</summary>
    public static SystemLanguage FromCulture(CultureInfo? culture)
    {
        if (culture == null || culture.Equals(CultureInfo.InvariantCulture)) return SystemLanguage.Unknown;
        string code = culture.TwoLetterISOLanguageName.ToLowerInvariant();
        if (code == "zh") return ChineseScript(culture);
        return FromIsoCode(code);
    }

    /// <summary>The language of a two-letter ISO 639-1 code (any case); <see cref="SystemLanguage.Unknown"/> when none fits.</summary>
    public static SystemLanguage FromIsoCode(string? code) => code?.ToLowerInvariant() switch
    {
        "af" => SystemLanguage.Afrikaans,
        "ar" => SystemLanguage.Arabic,
        "eu" => SystemLanguage.Basque,
        "be" => SystemLanguage.Belarusian,
        "bg" => SystemLanguage.Bulgarian,
        "ca" => SystemLanguage.Catalan,
        "zh" => SystemLanguage.Chinese,
        "cs" => SystemLanguage.Czech,
        "da" => SystemLanguage.Danish,
        "nl" => SystemLanguage.Dutch,
        "en" => SystemLanguage.English,
        "et" => SystemLanguage.Estonian,
        "fo" => SystemLanguage.Faroese,
        "fi" => SystemLanguage.Finnish,
        "fr" => SystemLanguage.French,
        "de" => SystemLanguage.German,
        "el" => SystemLanguage.Greek,
        "he" or "iw" => SystemLanguage.Hebrew,
        "hu" => SystemLanguage.Hungarian,
        "is" => SystemLanguage.Icelandic,
        "id" or "in" => SystemLanguage.Indonesian,
        "it" => SystemLanguage.Italian,
        "ja" => SystemLanguage.Japanese,
        "ko" => SystemLanguage.Korean,
        "lv" => SystemLanguage.Latvian,
        "lt" => SystemLanguage.Lithuanian,
        "no" or "nb" or "nn" => SystemLanguage.Norwegian,
        "pl" => SystemLanguage.Polish,
        "pt" => SystemLanguage.Portuguese,
        "ro" => SystemLanguage.Romanian,
        "ru" => SystemLanguage.Russian,
        "sh" or "sr" or "hr" or "bs" => SystemLanguage.SerboCroatian,
        "sk" => SystemLanguage.Slovak,
        "sl" => SystemLanguage.Slovenian,
        "es" => SystemLanguage.Spanish,
        "sv" => SystemLanguage.Swedish,
        "th" => SystemLanguage.Thai,
        "tr" => SystemLanguage.Turkish,
        "uk" => SystemLanguage.Ukrainian,
        "vi" => SystemLanguage.Vietnamese,
        _ => SystemLanguage.Unknown,
    };

    // Chinese is told apart by script: Hant (Taiwan, Hong Kong, Macau) is traditional, everything else simplified.
    static SystemLanguage ChineseScript(CultureInfo culture)
    {
        for (var c = culture; !c.Equals(CultureInfo.InvariantCulture); c = c.Parent)
        {
            string name = c.Name;
            if (name.Contains("Hant", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseTraditional;
            if (name.Contains("Hans", StringComparison.OrdinalIgnoreCase)) return SystemLanguage.ChineseSimplified;
            if (name is "zh-TW" or "zh-HK" or "zh-MO") return SystemLanguage.ChineseTraditional;
            if (name is "zh-CN" or "zh-SG") return SystemLanguage.ChineseSimplified;
        }
        return SystemLanguage.ChineseSimplified;
    }
}
