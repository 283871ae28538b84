/*
 * Brings a joint component in line with the solver. Sync calls UpdateJoint for each queued joint
 * after bodies and colliders are taken in, so the bodies read here are current. RemoveSolverJoint
 * drops the old solver joint first, then a new one is built if both ends are simulated, with
 * joints, rigidDistances and solverJoint kept in step.
 */
using Body = nkast.Aether.Physics2D.Dynamics.Body;
using DistanceJoint = nkast.Aether.Physics2D.Dynamics.Joints.DistanceJoint;
using BodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace Tumblewick.Engine;

// Joints: made whenever both bodies are in the simulation, dropped with either of them.
public sealed partial class Physics2DSystem
{
    void UpdateJoint(Joint2D j)
    {
        RemoveSolverJoint(j);
        if (j.isDestroyed || j.Owner == null || !j.isActiveAndEnabled)
        {
            if (j.listIndex >= 0) SwapRemoval.RemoveAt(joints, j.listIndex, static x => ref x.listIndex);
            j.ownerBody = null;
            j.connectedInUse = null;
            return;
        }
        if (j.listIndex < 0)
        {
            j.listIndex = joints.Count;
            joints.Add(j);
        }
        var owner = RigidBody2D.NearestAtOrAbove(j.transform);
        j.ownerBody = owner;
        j.connectedInUse = null;
        if (owner == null)
        {
            EngineLog.Warning($"{j.GetType().Name} on '{j.name}' has no 2D rigid body on its object or above it, so it holds nothing.");
            return;
        }
        // The joint stays listed with its ownerBody, but holds nothing until UpdateJoint runs
        // again with a simulated body.
        if (owner.body == null) return;
        var connected = j.connectedBody;
        Body other;
        if (connected is null) other = ground;
        else if (connected.isDestroyed || connected.body == null) return;     // gone, or out of the simulation for now
        else if (ReferenceEquals(connected, owner))
        {
            EngineLog.Warning($"{j.GetType().Name} on '{j.name}' ties its body to itself, so it holds nothing.");
            return;
        }
        else other = connected.body;
        j.connectedInUse = connected;
        var made = j.Build(owner, owner.body, connected, other);
        solver.Add(made);
        j.solverJoint = made;
        // Listed so that SeparateCoincidentAnchors can part its anchors before each step.
        if (made is DistanceJoint { Frequency: 0f } rigid) rigidDistances.Add(rigid);
        owner.WakeUp();
        connected?.WakeUp();
    }

    void RemoveSolverJoint(Joint2D j)
    {
        var sj = j.solverJoint;
        if (sj == null) return;
        j.solverJoint = null;
        if (sj is DistanceJoint dj) rigidDistances.Remove(dj);
        // A null World means the solver no longer holds the joint, so only the waking is left to
        // do.
        if (sj.World != null) solver.Remove(sj);
        // A sleeping body would otherwise stay hanging where the joint held it.
        if (sj.BodyA.BodyType != BodyType.Static) sj.BodyA.Awake = true;
        if (sj.BodyB.BodyType != BodyType.Static) sj.BodyB.Awake = true;
    }
}
