using Zarvo.Containers;

namespace XvFramework;

/// <summary>Per font key the text-mesh font of each language; while stored, each inner table is wrapped in its record's field "data".</summary>
public class LocalizationTextFontDictionary : StorableDictionary<string, LanguageTextFontDictionary, LocalizationTextFontStorage> { }

public class LocalizationTextFontStorage : StorageRecord<LanguageTextFontDictionary> { }
