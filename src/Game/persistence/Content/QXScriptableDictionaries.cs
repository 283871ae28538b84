/// <summary>A data asset holding one string-keyed dictionary of records: read with a default, set, remove.</summary>
public abstract class ScriptableQXDictionary<TDict, TValue> : DataAsset where TDict : StorableDictionary<string, TValue>, new()
{
    public TDict dict = new();

    public TValue Get(string key, TValue defaultValue) => key != null && dict.TryGetValue(key, out var value) ? value : defaultValue;

    public void Set(string key, TValue value) => dict[key] = value;

    public bool Remove(string key) => key != null && dict.Remove(key);
}

public class ScriptableQXBackDictionary : ScriptableQXDictionary<QXBackDictionary, QXBackItem> { }
public class ScriptableQXFaceDictionary : ScriptableQXDictionary<QXFaceDictionary, QXFace> { }
public class ScriptableQXFoodDictionary : ScriptableQXDictionary<QXFoodDictionary, QXFood> { }

/// <summary>The sign-in gifts by gift issue name; every accessor answers null for an issue it does not hold.</summary>
public class ScriptableQXSignInGiftDictionary : DataAsset
{
    public QXSignInGiftDictionary dict = new();

    public int Count => dict.Count;

    public bool ContainsKey(string giftIssueName) => giftIssueName != null && dict.ContainsKey(giftIssueName);

    Zarvo.Scriptables.QXSignInGiftItems? Of(string giftIssueName) => ContainsKey(giftIssueName) ? dict[giftIssueName] : null;

    public Sprite? GetBoxFrontSprite(string giftIssueName, int index) => Of(giftIssueName)?.GetBoxFrontSprite(index);
    public Sprite? GetGiftSprite(string giftIssueName, int index) => Of(giftIssueName)?.GetGiftSprite(index);
    public string? GetGiftPrefabName(string giftIssueName, int index) => Of(giftIssueName)?.GetGiftPrefabName(index);
}
