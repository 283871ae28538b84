using Zarvo.Extensions;

/// <summary>
/// Forwards clip events to one named figure among the children of <see cref="smallPeoplePar"/>: a change of
/// direction, or a switch to its idle or walk animation. A name that is not a figure does nothing.
/// </summary>
public class SmallPeopleAnimEvent : ScriptBehaviour
{
    public const string DirectionEvent = "ChangeDirection";
    public const string IdleEvent = "ChangeIdle";
    public const string WalkEvent = "ChangeWalk";

    public Transform? smallPeoplePar;
    [NotStored] public Dictionary<string, SceneObject> smallPeopleDic = new();

    protected override void OnWake()
    {
        if (smallPeoplePar == null) return;
        for (int i = 0; i < smallPeoplePar.childCount; i++)
        {
            var figure = smallPeoplePar.GetChild(i).sceneObject;
            // Figure names are unique; should two share one, the first keeps it.
            smallPeopleDic.TryAdd(figure.name, figure);
        }
    }

    public void ChangeSmallPeopleDirection(string peopleName) => Raise(peopleName, DirectionEvent);
    public void ChangeSmallPeopleIdle(string peopleName) => Raise(peopleName, IdleEvent);
    public void ChangeSmallPeopleWalk(string peopleName) => Raise(peopleName, WalkEvent);

    void Raise(string peopleName, string eventName)
    {
        if (peopleName != null && smallPeopleDic.TryGetValue(peopleName, out var figure)) figure.TriggerEvent(eventName);
    }
}

/// <summary>A sprite flip-book on scaled time: one frame step per frame at most, wrapping to the first sprite.</summary>
public class SequenceAnimation : ScriptBehaviour
{
    public float animSpeed = 10f;
    public float animTimeInterval;
    public SpriteRenderer? animRenderer;
    public Sprite[] SpriteArray = [];
    public int frameIndex;
    public int animLength;
    public float animTimer;

    protected override void OnFirstFrame()
    {
        if (!EngineObject.IsAlive(animRenderer)) animRenderer = GetComponent<SpriteRenderer>();
        animTimeInterval = 1f / animSpeed;
        animLength = SpriteArray?.Length ?? 0;
    }

    protected override void OnFrame()
    {
        // Without sprites there is nothing to show: the flip-book stands still.
        if (animLength <= 0 || SpriteArray == null || SpriteArray.Length < animLength) return;
        animTimer += Time.deltaTime;
        if (animTimer <= animTimeInterval) return;
        animTimer -= animTimeInterval;
        frameIndex = (frameIndex + 1) % animLength;
        if (EngineObject.IsAlive(animRenderer)) animRenderer.sprite = SpriteArray[frameIndex];
    }
}
