using Contact = nkast.Aether.Physics2D.Dynamics.Contacts.Contact;

namespace Tumblewick.Engine;

/// <summary>
/// Two colliders that touch or overlap. The pair is touching while any solver contact between their pieces
/// touches, or while the world's own overlap test (for pairs without a dynamic body) finds them; begin and end
/// are decided by comparing that with what was last reported, once per step.
/// </summary>
internal sealed class ContactPair2D
{
    /// <summary>The collider with the lower instance id.</summary>
    public Collider2D a = null!;
    public Collider2D b = null!;
    public long key;

    /// <summary>Touching solver contacts between the two colliders' pieces.</summary>
    public int solverTouches;
    /// <summary>Found by the overlap test in the latest step.</summary>
    public bool overlapFound;
    public int overlapStamp;

    /// <summary>A begin message went out and no end yet.</summary>
    public bool reported;
    /// <summary>Whether the messages are trigger ones; fixed at begin so that the end matches it.</summary>
    public bool asTrigger;
    /// <summary>Waiting in the changed list.</summary>
    public bool queued;
    public int activeIndex = -1;
    public int overlapIndex = -1;

    /// <summary>The bodies the colliders moved with at begin: their objects hear the messages too.</summary>
    public RigidBody2D? hostA, hostB;

    /// <summary>One touching solver contact, for the contact point; cleared when that contact ends.</summary>
    public Contact? sample;
    public Contact2D? viewA, viewB;

    public bool Touching => solverTouches > 0 || overlapFound;

    public static long KeyOf(Collider2D x, Collider2D y)
    {
        int i = x.GetInstanceID(), j = y.GetInstanceID();
        if (i > j) (i, j) = (j, i);
        return ((long)i << 32) | (uint)j;
    }

    public void Reset()
    {
        a = null!;
        b = null!;
        key = 0;
        solverTouches = 0;
        overlapFound = false;
        overlapStamp = 0;
        reported = false;
        asTrigger = false;
        queued = false;
        activeIndex = -1;
        overlapIndex = -1;
        hostA = hostB = null;
        sample = null;
        viewA = viewB = null;
    }
}
