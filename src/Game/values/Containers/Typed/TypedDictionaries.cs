/*
 * Gives the engine's generic storable dictionary concrete, non-generic names, each fixing a key
 * type and a value type with an empty body. The text-keyed types serve as the table type of the
 * look-up assets, which create them through their parameterless constructor, so that constructor
 * must stay public.
 */
namespace Zarvo.Containers;

// Dictionaries that assets and components can store, one closed type per key and value type. They add nothing
// to the engine's storable dictionary: text keys compare as exact, case-sensitive text.

public class BoolDictionary : StorableDictionary<string, bool> { }
public class IntDictionary : StorableDictionary<string, int> { }
public class LongDictionary : StorableDictionary<string, long> { }
public class FloatDictionary : StorableDictionary<string, float> { }
public class DoubleDictionary : StorableDictionary<string, double> { }
/// <summary>
/// Shared by ConfigDictionary, ScriptableStringDictionary and, as the inner table of each language,
/// LocalizationDictionary; a change here reaches all three.
/// </summary>
public class StringDictionary : StorableDictionary<string, string> { }
public class ColorDictionary : StorableDictionary<string, Color> { }
public class Vector2Dictionary : StorableDictionary<string, Vector2> { }
public class Vector3Dictionary : StorableDictionary<string, Vector3> { }
public class RectDictionary : StorableDictionary<string, Rect> { }
public class BoundsDictionary : StorableDictionary<string, Bounds> { }
public class AnimationCurveDictionary : StorableDictionary<string, AnimationCurve> { }
public class SceneObjectDictionary : StorableDictionary<string, SceneObject> { }
public class TransformDictionary : StorableDictionary<string, Transform> { }
public class DataAssetDictionary : StorableDictionary<string, DataAsset> { }
public class TextAssetDictionary : StorableDictionary<string, TextAsset> { }
public class SpriteDictionary : StorableDictionary<string, Sprite> { }
public class MaterialDictionary : StorableDictionary<string, Material> { }
public class TextureDictionary : StorableDictionary<string, Texture> { }
/// <summary>
/// Keyed by language instead of text, so it cannot be the table of a ScriptableDictionary, whose
/// constraint demands string keys; LocalizationFontDictionary nests it under a font key.
/// </summary>
public class LanguageFontDictionary : StorableDictionary<SystemLanguage, Font> { }
public class AudioClipDictionary : StorableDictionary<string, AudioClip> { }
public class VariantDictionary : StorableDictionary<string, Zarvo.Structs.Variant> { }
