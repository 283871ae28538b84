using Zarvo.Containers;

// The game's authored content records. Designers fill them in the editor; graphs read them; none is saved at
// run time.

/// <summary>A location entry: its picture, key, the scene to load, another scene, whether it is a building scene, and its area.</summary>
[Serializable]
public class QXBackItem
{
    public Sprite? sprite;
    public string key = "";
    public string loadSceneName = "";
    public string otherSceneName = "";
    public bool isDiy;
    public int areaIndex;

    public bool GetIsDiy() => isDiy;
}

/// <summary>The face parts and colours chosen for a created character; each part name starts as the prefix its asset names begin with.</summary>
[Serializable]
public class QXFace
{
    public string beard = "beard_";
    public string blush = "blush_";
    public string decorate = "decorate_";
    public string freckle = "freckle_";
    public string leftEye = "leftEye_";
    public string leftEyebrow = "leftEyebrow_";
    public string mouth = "mouth_";
    public string nose = "nose_";
    public string rightEye = "rightEye_";
    public string rightEyebrow = "rightEyebrow_";
    public string wrinkle = "wrinkle_";
    public Color beardColor;
    public Color blushColor;
    public Color freckleColor;
    public Color wrinkleColor;
    public Color eyebrowColor;
}

/// <summary>A food entry: its dictionary key is all there is to it.</summary>
[Serializable]
public class QXFood { }

/// <summary>A sign-in gift: the box's front, the gift's picture and the template address of the gift.</summary>
[Serializable]
public class QXSignInGiftItem
{
    public Sprite? boxFrontSprite;
    public Sprite? giftSprite;
    public string giftPrefabName = "";
}

public class QXBackDictionary : StorableDictionary<string, QXBackItem> { }
public class QXFaceDictionary : StorableDictionary<string, QXFace> { }
public class QXFoodDictionary : StorableDictionary<string, QXFood> { }
public class QXSignInGiftDictionary : StorableDictionary<string, Zarvo.Scriptables.QXSignInGiftItems> { }

/// <summary>On the object that holds a character's face: how much the face follows the head.</summary>
public class QXFaceParent : ScriptBehaviour
{
    public float faceFollowWeight = 0.5f;
}
