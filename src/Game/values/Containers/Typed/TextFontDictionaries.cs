namespace Zarvo.Containers;

/// <summary>The text-mesh font of each language.</summary>
public class LanguageTextFontDictionary : StorableDictionary<SystemLanguage, TextMeshFont> { }
