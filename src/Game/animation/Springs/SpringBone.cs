namespace Jostrel;

/// <summary>What a spring bone asks of its manager.</summary>
public interface IQuery
{
    bool hasExtraForce();
    Vector3 getExtraForce();
    bool needAlwaysUpdate();
    bool needCalcScale();
    Vector3 getRight();
}

/// <summary>
/// A spring on one bone of a skinned sprite. In every fixed step (through its manager) the bone goes back to its
/// rest turn, then turns about the screen axis so that its tip follows a damped Verlet spring towards the rest
/// direction, optionally pushed by the manager's extra force and held inside an angle range. A bone is inert
/// until its manager calls <see cref="init"/>.
/// </summary>
public class SpringBone : ScriptBehaviour
{
    public Vector3 STIFFNESS_FACTOR = new(1f, 0f, 0f);
    public float springDamping = 0.5f;
    public float stiffness = 0.2f;
    public float staticStiffnessMax = 0.2f;
    public float staticStiffnessDelta = 0.01f;
    public bool useConstraint;
    public float minAngle;
    public float maxAngle;
    public bool reduceStrength;
    public float strength = 0.5f;
    public bool ignoreSpringBone;

    [NotStored] public Transform? tran;
    [NotStored] public Quaternion defaultLocalRotation = Quaternion.Identity;
    [NotStored] public Vector3 preTip;
    [NotStored] public Vector3 nowTip;
    [NotStored] public IQuery? query;
    [NotStored] public float boneLength;
    [NotStored] public Vector3 lastPos;
    [NotStored] public bool isStatic;

    Vector3 Tip => tran!.position + tran.right * boneLength;

    /// <summary>Takes the bone's present turn about z as its rest pose and starts the spring at its tip.</summary>
    public void init(IQuery p_query, float p_boneLength)
    {
        query = p_query;
        boneLength = p_boneLength;
        tran = transform;
        float z = tran.localEulerAngles.Z;
        while (z < 0f) z += 360f;
        z %= 360f;
        tran.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * MathF.PI / 180f);
        defaultLocalRotation = tran.localRotation;
        lastPos = tran.position;
        preTip = nowTip = Tip;
        STIFFNESS_FACTOR = query.getRight() * stiffness;
    }

    public void destroy()
    {
        tran = null;
        query = null;
    }

    /// <summary>Whether the angle range crosses 0°.</summary>
    public bool angleCrossZero() => minAngle > maxAngle;

    void StaticStiffness() => STIFFNESS_FACTOR = query!.getRight() * Math.Min(stiffness + staticStiffnessDelta, staticStiffnessMax);

    Vector3 calcForce()
    {
        var force = Vector3.Transform(STIFFNESS_FACTOR, tran!.rotation) + (preTip - nowTip) * springDamping;
        if (query!.hasExtraForce()) force += query.getExtraForce();
        return force;
    }

    /// <summary>One step of the spring.</summary>
    public void update()
    {
        if (tran == null || query == null) return;
        if (ignoreSpringBone)
        {
            preTip = nowTip = Tip;
            return;
        }
        var position = tran.position;
        if (position == lastPos)
        {
            StaticStiffness();
            isStatic = true;
        }
        else
        {
            if (isStatic || query.needAlwaysUpdate() || query.needCalcScale()) STIFFNESS_FACTOR = query.getRight() * stiffness;
            isStatic = false;
        }
        lastPos = position;

        tran.localRotation = defaultLocalRotation;
        var p = tran.position;
        var r = tran.right;
        var d = Vector3.Normalize(calcForce() + (2f * nowTip - preTip) - p);
        if (!float.IsFinite(d.X)) d = r;
        var current = tran.rotation;
        var target = Quaternion.Normalize(FromTo(new Vector3(r.X, r.Y, 0f), new Vector3(d.X, d.Y, 0f)) * current);
        tran.rotation = reduceStrength ? Quaternion.Slerp(current, target, strength) : target;
        preTip = nowTip;
        nowTip = p + d * boneLength;

        if (!useConstraint) return;
        var e = tran.localEulerAngles;
        if (!outOfConstraintRange(e.Z)) return;
        tran.localEulerAngles = new Vector3(e.X, e.Y, NearerLimit(e.Z));
        preTip = nowTip;
        nowTip = Tip;
    }

    /// <summary>Whether the angle (degrees) lies outside the range from <see cref="minAngle"/> to <see cref="maxAngle"/>.</summary>
    public bool outOfConstraintRange(float angle)
    {
        float a = ((angle + 360f) % 360f + 360f) % 360f;
        if (!angleCrossZero()) return a < minAngle || a > maxAngle;
        float b = ((a - maxAngle + 360f) % 360f + 360f) % 360f;
        return b < minAngle - maxAngle;
    }

    /// <summary>The limit nearer the angle, going round either way; the minimum only when strictly nearer.</summary>
    internal float NearerLimit(float angle) => LimitDistance(angle, minAngle) < LimitDistance(angle, maxAngle) ? minAngle : maxAngle;

    static float LimitDistance(float angle, float limit)
    {
        float distance = Math.Abs(angle - limit);
        return distance > 180f ? 360f - distance : distance;
    }

    /// <summary>The turn about z that takes one screen-plane direction onto another.</summary>
    static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return Quaternion.Identity;
        float angle = MathF.Atan2(from.X * to.Y - from.Y * to.X, from.X * to.X + from.Y * to.Y);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
    }
}
