using nkast.Aether.Physics2D.Collision;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using Fixture = nkast.Aether.Physics2D.Dynamics.Fixture;
using QueryReportFixtureDelegate = nkast.Aether.Physics2D.Dynamics.QueryReportFixtureDelegate;
using SolverTransform = nkast.Aether.Physics2D.Common.Transform;

namespace Tumblewick.Engine;

/// <summary>
/// The solver makes no contacts between two bodies that are not dynamic, so a trigger on a kinematic or static
/// body would never hear a car driven by position. After each step this tests every such trigger against the
/// other non-dynamic colliders it overlaps and tells the contact tracker, as the solver would have.
/// Pairs of two colliders without a body (scenery against scenery) are left out.
/// </summary>
internal sealed class TriggerOverlaps2D
{
    readonly Physics2DSystem system;
    readonly List<Collider2D> candidates = new();
    readonly QueryReportFixtureDelegate callback;

    // The running test, read by the cached callback.
    Collider2D? self;
    Fixture? mine;
    SolverTransform mineTransform;
    int stamp;

    public TriggerOverlaps2D(Physics2DSystem system)
    {
        this.system = system;
        callback = Found;
    }

    /// <summary>One pass over the triggers; <paramref name="refresh"/> when colliders or body kinds changed since the last.</summary>
    public void Find(List<Collider2D> colliders, bool refresh)
    {
        if (refresh)
        {
            candidates.Clear();
            for (int i = 0; i < colliders.Count; i++)
            {
                var c = colliders[i];
                if (c.isTrigger && c.solverBody!.BodyType != BodyType.Dynamic) candidates.Add(c);
            }
        }
        stamp++;
        var solver = system.solver;
        for (int i = 0; i < candidates.Count; i++)
        {
            var c = candidates[i];
            var body = c.solverBody;
            if (body == null) continue;
            self = c;
            body.GetTransform(out mineTransform);
            var list = c.fixtures!;
            for (int k = 0; k < list.Count; k++)
            {
                mine = list[k];
                Physics2DSystem.PieceBox(mine, mineTransform, out AABB box);
                solver.QueryAABB(callback, ref box);
            }
        }
        self = null;
        mine = null;
        system.contacts.ExpireOverlaps(stamp);
    }

    bool Found(Fixture other)
    {
        var me = self!;
        var fixture = mine!;
        if (other.Tag is not Collider2D o || ReferenceEquals(o, me)) return true;
        var otherBody = other.Body;
        if (ReferenceEquals(otherBody, fixture.Body) || otherBody.BodyType == BodyType.Dynamic) return true;
        if (me.host is null && o.host is null) return true;
        if (!system.Collide(me, o)) return true;
        otherBody.GetTransform(out SolverTransform xf);
        if (Collision.TestOverlap(fixture.Shape, 0, other.Shape, 0, ref mineTransform, ref xf)) system.contacts.MarkOverlap(me, o, stamp);
        return true;
    }
}
