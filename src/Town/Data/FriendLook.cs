using Tumblewick.Town.Art;

namespace Tumblewick.Town.Data;

/// <summary>
/// Dresses a friend's copy in its own look when the copy is made: the body colour and face that the creator
/// recorded for the friend's ID (which is also the template's address). The look is read for every copy, never
/// kept with the template, so a friend made again under the same number after the town started again shows
/// its new look.
/// </summary>
public sealed class FriendLook : Behaviour
{
    protected override void OnWake()
    {
        var (colour, face) = Friends.LookOf(QXReference.IdOf(name));
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.sprite = FriendArt.Friend(colour, face);
    }
}
