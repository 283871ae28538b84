using nkast.Aether.Physics2D.Collision;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;

namespace Tumblewick.Engine;

// Waking: the solver leaves sleeping bodies asleep through changes it does not see; these wake them.
public sealed partial class Physics2DSystem
{
    /// <summary>Wakes every body touching, overlapping or jointed to this one, before it moves, changes or leaves.</summary>
    internal static void WakeNeighbours(Body body)
    {
        if (body.World == null) return;
        for (var edge = body.ContactList; edge != null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other != null && other.BodyType != BodyType.Static) other.Awake = true;
        }
        for (var edge = body.JointList; edge != null; edge = edge.Next)
        {
            var other = edge.Other;
            if (other != null && other.BodyType != BodyType.Static) other.Awake = true;
        }
    }

    void WakeOverlapping(Collider2D c)
    {
        var list = c.fixtures!;
        for (int i = 0; i < list.Count; i++)
        {
            list[i].GetAABB(out AABB box, 0);
            solver.QueryAABB(wakeCallback, ref box);
        }
    }

    static bool WakeFound(Fixture f)
    {
        var body = f.Body;
        if (body.BodyType != BodyType.Static && !body.Awake) body.Awake = true;
        return true;
    }
}
