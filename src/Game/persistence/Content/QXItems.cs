namespace Zarvo.Scriptables;

/// <summary>A game item: where and how big it is drawn, its pictures, its asset address, its key and its sorting weight.</summary>
[Serializable]
public class QXItem
{
    public Vector2 offset;
    public Vector3 scale = Vector3.One;
    public Sprite[] sprites = [];
    public string assetKey = "";
    public string key = "";
    public float weight;

    /// <summary>The picture at the index; null with the warning "index out of range:{index}" outside the array.</summary>
    public Sprite? GetSprite(int index)
    {
        if (sprites == null || index < 0 || index >= sprites.Length)
        {
            EngineLog.WarningFormat("index out of range:{0}", index);
            return null;
        }
        return sprites[index];
    }
}

/// <summary>The location entries, with accessors per field by index.</summary>
public class QXBackItems : Objects<QXBackItem>
{
    public Sprite? GetSprites(int index) => Get(index).sprite;
    public string GetKey(int index) => Get(index).key;
    public string GetLoadSceneName(int index) => Get(index).loadSceneName;
    public string GetOtherSceneName(int index) => Get(index).otherSceneName;
    public bool GetisDiy(int index) => Get(index).isDiy;
    public void SetSprite(int index, Sprite? sprite) => Get(index).sprite = sprite;
    public void SetKey(int index, string key) => Get(index).key = key;
    public void SetLoadSceneName(int index, string name) => Get(index).loadSceneName = name;
    public void SetOtherSceneName(int index, string name) => Get(index).otherSceneName = name;
    public void SetIsDiy(int index, bool isDiy) => Get(index).isDiy = isDiy;
}

/// <summary>The game items, with accessors per field by index (the weight has none).</summary>
public class QXItems : Objects<QXItem>
{
    public Vector2 GetOffset(int index) => Get(index).offset;
    public Vector3 GetScale(int index) => Get(index).scale;
    public Sprite[] GetSprites(int index) => Get(index).sprites;
    public string GetAssetRef(int index) => Get(index).assetKey;
    public string GetKey(int index) => Get(index).key;
    public void SetOffset(int index, float x, float y) => Get(index).offset = new Vector2(x, y);
    public void SetScale(int index, float x, float y, float z) => Get(index).scale = new Vector3(x, y, z);
    public void SetSprites(int index, Sprite[] sprites) => Get(index).sprites = sprites;
    public void SetAssetKey(int index, string assetKey) => Get(index).assetKey = assetKey;
    public void SetKey(int index, string key) => Get(index).key = key;
}

/// <summary>One gift issue's gifts; every accessor answers null for an index outside the list.</summary>
public class QXSignInGiftItems : DataAsset
{
    public QXSignInGiftItem[] signInGiftItems = [];

    public int Count => signInGiftItems?.Length ?? 0;

    QXSignInGiftItem? At(int index) => index >= 0 && index < Count ? signInGiftItems[index] : null;

    public Sprite? GetBoxFrontSprite(int index) => At(index)?.boxFrontSprite;
    public Sprite? GetGiftSprite(int index) => At(index)?.giftSprite;
    public string? GetGiftPrefabName(int index) => At(index)?.giftPrefabName;
}
