using Zarvo.Containers;

namespace XvFramework;

// The localization tables: per language a table of texts, and per font key the fonts of each language. While
// stored, each nested dictionary is wrapped in its record's field "data".

public class LocalizationStorage : StorageRecord<StringDictionary> { }
public class LocalizationFontStorage : StorageRecord<LanguageFontDictionary> { }

public class LocalizationDictionary : StorableDictionary<SystemLanguage, StringDictionary, LocalizationStorage> { }
public class LocalizationFontDictionary : StorableDictionary<string, LanguageFontDictionary, LocalizationFontStorage> { }
