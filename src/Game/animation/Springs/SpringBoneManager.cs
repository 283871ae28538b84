/*
 * Runs the spring bones of one skinned sprite, with two demo controls that adjust them during
 * play. At its first frame the manager gathers the bones and passes itself to each as its IQuery.
 * Each fixed step then calls the bones' update, which asks back for the extra force, the right
 * axis and the refresh flags. The wind demo only writes the manager's public fields, so a new
 * angle or strength takes effect when a fixed step recomputes the force.
 */
namespace Jostrel;

/// <summary>
/// Collects the spring bones of the skinned sprite on its object at its first frame, parents first, answers their
/// questions and steps them in every fixed step. An extra force (wind) of <see cref="forceLength"/> in the
/// direction <see cref="extraForceDir"/> pushes every bone when <see cref="withExtraForce"/> is set.
/// </summary>
public class SpringBoneManager : ScriptBehaviour, IQuery
{
    const int MaxDepth = 999;

    public bool alwaysUpdate;
    public bool withExtraForce;
    public float extraForceDir;
    public float forceLength = 0.03f;
    public bool useScaleToFlip;
    public Transform? scaleObject;
    [NotStored] public SpringBone[]? springBones;
    [NotStored] public Vector3 extraForce;

    public bool hasExtraForce() => withExtraForce;
    public Vector3 getExtraForce() => extraForce;
    public bool needAlwaysUpdate() => alwaysUpdate;
    public bool needCalcScale() => useScaleToFlip;
    public Vector3 getRight() => useScaleToFlip ? localToWorld(Vector3.UnitX) : Vector3.UnitX;

    /// <summary>A direction in the scale object's axes, each scaled by its local scale, so a mirrored object mirrors it.</summary>
    public Vector3 localToWorld(Vector3 v)
    {
        if (!EngineObject.IsAlive(scaleObject))
        {
            EngineLog.Error("Missing scale object. Assign scale object here if you want to use scale to flip.");
            return v;
        }
        var s = scaleObject.localScale;
        // Scale changes length as well as sign: for an unrotated object with local scale (-2, 1,
        // 1), (1, 0, 0) becomes (-2, 0, 0), which also doubles the bones' stiffness pull.
        return v.X * (scaleObject.right * s.X) + v.Y * (scaleObject.up * s.Y) + v.Z * (scaleObject.forward * s.Z);
    }

    public void CalcExtraForce()
    {
        float d = extraForceDir * MathF.PI / 180f;
        // An angle of 90 with a length of 0.03 gives about (0, 0.03, 0).
        extraForce = new Vector3(forceLength * MathF.Cos(d), forceLength * MathF.Sin(d), 0f);
    }

    protected override void OnFirstFrame()
    {
        var skin = GetComponent<SpriteSkin>();
        var sprite = GetComponent<SpriteRenderer>()?.sprite;
        var transforms = skin != null ? skin.boneTransforms : [];
        var rig = sprite != null ? sprite.GetBones() : [];
        var order = new List<(int index, int depth)>(transforms.Length);
        for (int i = 0; i < transforms.Length; i++) order.Add((i, StepsToRoot(transforms[i])));
        // A child's position depends on its parent's turn, so parents must step first. The index
        // breaks ties because List.Sort is not stable.
        order.Sort((a, b) => a.depth != b.depth ? a.depth.CompareTo(b.depth) : a.index.CompareTo(b.index));
        var collected = new List<SpringBone>();
        foreach (var (index, _) in order)
        {
            var bone = transforms[index] != null ? transforms[index].sceneObject.GetComponent<SpringBone>() : null;
            if (bone == null) continue;
            // The index from before sorting pairs a transform with its rig entry; without an entry
            // the length is 0 and the tip sits on the bone's own position.
            bone.init(this, index < rig.Length ? rig[index].length : 0f);
            collected.Add(bone);
        }
        springBones = collected.ToArray();
        CalcExtraForce();
    }

    static int StepsToRoot(Transform? t)
    {
        int steps = 0;
        // A null transform gives 0 and a root gives 1; the cap bounds the walk.
        for (; t != null && steps < MaxDepth; t = t.parent) steps++;
        return steps;
    }

    protected override void OnFixedStep()
    {
        if (springBones == null) return;
        // Unless both flags are set, the bones keep receiving the force last computed.
        if (alwaysUpdate && withExtraForce) CalcExtraForce();
        foreach (var bone in springBones)
            if (bone != null) bone.update();
    }

    protected override void OnTeardown()
    {
        if (springBones == null) return;
        for (int i = 0; i < springBones.Length; i++)
        {
            springBones[i]?.destroy();
            springBones[i] = null!;
        }
        springBones = null;
    }
}

/// <summary>A sample controller: gusts of wind from Perlin noise, switched on and off, with indicators.</summary>
public class DemoExtraForceAndConstraint : ScriptBehaviour
{
    public enum WIND
    {
        LEFT = 0,
        RIGHT = 1,
        OFF = 2,
    }

    public SpringBoneManager[] springBoneManagers = [];
    public SceneObject[] winds = [];
    public float windForce = 0.05f;
    public float timePassed;

    protected override void OnFrame()
    {
        timePassed += Time.deltaTime;
        if (timePassed <= 0.1f) return;
        timePassed = 0f;
        // Sampled about ten times a second at most, moving along one line of the noise as time
        // passes.
        windForce = MathUtil.PerlinNoise(Time.time, 0f) * 0.08f;
        foreach (var m in springBoneManagers)
            if (m != null) m.forceLength = windForce;
    }

    public void addExtraForce(float angle)
    {
        foreach (var m in springBoneManagers)
        {
            if (m == null) continue;
            m.extraForceDir = angle;
            m.forceLength = windForce;
            m.withExtraForce = true;
            // Without this the manager would not recompute the force from the new angle and
            // strength.
            m.alwaysUpdate = true;
        }
    }

    public void removeExtraForce()
    {
        foreach (var m in springBoneManagers)
            if (m != null) m.withExtraForce = false;
    }

    public void switchWind(WIND wind)
    {
        // Only the indicators change here, not the force. OFF matches neither comparison below, so
        // both go dark.
        if (wind is not (WIND.LEFT or WIND.RIGHT or WIND.OFF) || winds.Length < 2) return;
        if (winds[0] != null) winds[0].SetActive(wind == WIND.LEFT);
        if (winds[1] != null) winds[1].SetActive(wind == WIND.RIGHT);
    }
}

/// <summary>A sample controller that freezes and frees a list of spring bones.</summary>
public class DemoScriptControl : ScriptBehaviour
{
    public SpringBone[] springBones = [];

    public void freeze()
    {
        // A frozen bone resets both stored tips at each step, so it resumes without built-up
        // speed.
        foreach (var b in springBones)
            if (b != null) b.ignoreSpringBone = true;
    }

    public void unfreeze()
    {
        foreach (var b in springBones)
            if (b != null) b.ignoreSpringBone = false;
    }
}
