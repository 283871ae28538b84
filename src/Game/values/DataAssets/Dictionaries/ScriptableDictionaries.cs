/*
 * Closes the generic look-up asset over pairs of a dictionary type and its value type, so each
 * class is a concrete data asset with inherited Get, Set and Remove. The second type argument must
 * repeat the dictionary's own value type, because the base requires an IDictionary from string to
 * it; a mismatch does not compile.
 */
using Zarvo.Containers;

namespace Zarvo.Scriptables;

// The authored look-up tables, one per value type. Get's default is the type's empty value: 0, false, zero
// vectors, colours, rects and bounds, and an empty reference for texts, lists, assets and objects.

public class ScriptableAnimationCurveDictionary : ScriptableDictionary<AnimationCurveDictionary, AnimationCurve> { }
public class ScriptableAssetDictionary : ScriptableDictionary<DataAssetDictionary, DataAsset> { }
public class ScriptableBoolDictionary : ScriptableDictionary<BoolDictionary, bool> { }
public class ScriptableBoundsDictionary : ScriptableDictionary<BoundsDictionary, Bounds> { }
public class ScriptableColorDictionary : ScriptableDictionary<ColorDictionary, Color> { }
public class ScriptableDoubleDictionary : ScriptableDictionary<DoubleDictionary, double> { }
public class ScriptableFloatDictionary : ScriptableDictionary<FloatDictionary, float> { }
public class ScriptableSceneObjectDictionary : ScriptableDictionary<SceneObjectDictionary, SceneObject> { }
/// <summary>
/// Without a default, Get returns null for a missing key, not an empty list, so a caller must test
/// the result or pass a list before walking it.
/// </summary>
public class ScriptableSceneObjectListDictionary : ScriptableDictionary<SceneObjectListDictionary, List<SceneObject>> { }
/// <summary>
/// A missing key and a stored 0 look alike through Get("a"); Get("a", -1) tells them apart when -1
/// is not a valid entry.
/// </summary>
public class ScriptableIntDictionary : ScriptableDictionary<IntDictionary, int> { }
public class ScriptableLongDictionary : ScriptableDictionary<LongDictionary, long> { }
public class ScriptableMaterialDictionary : ScriptableDictionary<MaterialDictionary, Material> { }
public class ScriptableRectDictionary : ScriptableDictionary<RectDictionary, Rect> { }
public class ScriptableSpriteDictionary : ScriptableDictionary<SpriteDictionary, Sprite> { }
public class ScriptableSpriteListDictionary : ScriptableDictionary<SpriteListDictionary, List<Sprite>> { }
/// <summary>
/// The default covers only missing keys: if "a" is present with a null text, Get("a", "b") returns
/// null, not "b".
/// </summary>
public class ScriptableStringDictionary : ScriptableDictionary<StringDictionary, string> { }
public class ScriptableStringListDictionary : ScriptableDictionary<StringListDictionary, List<string>> { }
public class ScriptableTextAssetDictionary : ScriptableDictionary<TextAssetDictionary, TextAsset> { }
public class ScriptableTextureDictionary : ScriptableDictionary<TextureDictionary, Texture> { }
public class ScriptableTransformDictionary : ScriptableDictionary<TransformDictionary, Transform> { }
public class ScriptableVector2Dictionary : ScriptableDictionary<Vector2Dictionary, Vector2> { }
public class ScriptableVector3Dictionary : ScriptableDictionary<Vector3Dictionary, Vector3> { }
public class ScriptableAudioClipDictionary : ScriptableDictionary<AudioClipDictionary, AudioClip> { }
public class ScriptableVariantDictionary : ScriptableDictionary<VariantDictionary, Zarvo.Structs.Variant> { }
