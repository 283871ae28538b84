using nkast.Aether.Physics2D.Collision;
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;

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

    /// <summary>Wakes the sleeping bodies whose pieces overlap the collider's; with nothing that moves there is nothing to ask.</summary>
    void WakeOverlapping(Collider2D c)
    {
        if (broadPhase.MovingProxyCount == 0) return;
        var list = c.fixtures!;
        if (list.Count == 0) return;
        list[0].Body.GetTransform(out SolverTransform xf);
        for (int i = 0; i < list.Count; i++)
        {
            PieceBox(list[i], xf, out AABB box);
            broadPhase.QueryMoving(wakeCallback, ref box);
        }
    }

    /// <summary>
    /// The box around a piece where its body stands now. The solver's own record of a piece's box
    /// (<c>Fixture.GetAABB</c>) keeps the box the piece was made with, wherever the body has gone since and
    /// whatever the shape has become, so it is worked out from the shape.
    /// </summary>
    internal static void PieceBox(Fixture piece, in SolverTransform bodyTransform, out AABB box)
    {
        var xf = bodyTransform;
        piece.Shape.ComputeAABB(out box, ref xf, 0);
    }

    bool WakeFound(int proxyId)
    {
        var body = broadPhase.GetProxy(proxyId).Fixture.Body;
        if (body.BodyType != BodyType.Static && !body.Awake) body.Awake = true;
        return true;
    }

    /// <summary>
    /// Pieces moved or reshaped in place wait in the broad phase to have their pairs found. Placing the fixed
    /// ground body again is the solver's way to look for all of them at once, before the step, as a body placed
    /// by <c>SetTransform</c> would have.
    /// </summary>
    void FindNewPairs()
    {
        if (!broadPhase.HasMoves) return;
        var at = ground.Position;
        ground.SetTransform(ref at, ground.Rotation);
    }
}
