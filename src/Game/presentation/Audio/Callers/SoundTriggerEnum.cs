/// <summary>The moments at which an audio caller plays or stops its clip; stored by number.</summary>
public enum SoundTriggerEnum
{
    Custom = 0,
    OnWake = 1,
    OnEnabled = 2,
    OnDisabled = 3,
    OnDestroyed = 4,
    OnGlobalPress = 5,
    OnGlobalRelease = 6,
    OnClick = 7,
    OnPress = 8,
    OnRelease = 9,
    OnMouseOver = 10,
    OnMouseOut = 11,
    OnFirstFrame = 12,
    OnStarted = 13,
}
