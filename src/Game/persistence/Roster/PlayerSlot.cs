/// <summary>One entry of the roster: a character's ID, its body type (set only when the panel inserts it) and its save time.</summary>
[Serializable]
public sealed class PlayerSlot
{
    public string name = "";
    public string bodyType = "";
    public long saveTime;
}
