/// <summary>
/// Turns its owner over a timer run, additively on its Euler angles (world, or local with
/// <see cref="IsLocalRotation"/>), in degrees. A to-option turns by the plain difference of the angles as read,
/// never wrapped to the shorter way. A backward phase without its own vector retraces the forward one.
/// </summary>
public class RotationScheduler : TimeScheduler
{
    [Stored] protected Vector3 m_currentDistanceRotatedBy;
    /// <summary>
    /// Survives from the forward phase into the backward one: a to-option without its own back
    /// vector does not recompute it, so the same distance can be undone.
    /// </summary>
    [Stored] protected Vector3 m_distanceToRotateBy;
    [Stored] protected Vector3 m_rotateVector;
    [Stored] protected Vector3 m_rotateBackVector;
    [Stored] protected RotationTypeOptionEnum m_rotationTypeOption = RotationTypeOptionEnum.RotateBy;
    [Stored] protected bool m_isLocalRotation;
    [Stored] protected bool m_useRotateBackVector;
    [Stored] protected bool m_useVectorsToClampInitialValues;

    public Vector3 CurrentDistanceRotatedBy { get => m_currentDistanceRotatedBy; set => m_currentDistanceRotatedBy = value; }
    public Vector3 DistanceToRotateBy { get => m_distanceToRotateBy; set => m_distanceToRotateBy = value; }
    public Vector3 RotateVector { get => m_rotateVector; set => m_rotateVector = value; }
    public Vector3 RotateBackVector { get => m_rotateBackVector; set => m_rotateBackVector = value; }
    public RotationTypeOptionEnum RotationTypeOption { get => m_rotationTypeOption; set => m_rotationTypeOption = value; }
    public bool IsLocalRotation { get => m_isLocalRotation; set => m_isLocalRotation = value; }
    public bool UseRotateBackVector { get => m_useRotateBackVector; set => m_useRotateBackVector = value; }
    public bool UseVectorsToClampInitialValues { get => m_useVectorsToClampInitialValues; set => m_useVectorsToClampInitialValues = value; }

    bool IsTo => m_rotationTypeOption != RotationTypeOptionEnum.RotateBy;

    protected override void OnPingStart() => InitRotationToMoveBy(true);
    protected override void OnPongStart() => InitRotationToMoveBy(false);
    protected override void OnPingUpdate() => SetAmountToRotate(true, GetTimeScale());
    /// <summary>
    /// Going backward the time scale falls from 1 to 0, so the subtraction turns it into a fraction
    /// of the backward phase already done, growing as in the forward phase.
    /// </summary>
    protected override void OnPongUpdate() => SetAmountToRotate(false, 1f - GetTimeScale());

    Vector3 Angles
    {
        get { var t = Owner!.transform; return m_isLocalRotation ? t.localEulerAngles : t.eulerAngles; }
        set { var t = Owner!.transform; if (m_isLocalRotation) t.localEulerAngles = value; else t.eulerAngles = value; }
    }

    public void InitRotationToMoveBy(bool p_isPing)
    {
        if (!EngineObject.IsAlive(Owner)) return;
        // Must run before the distance is worked out, because it may move the angles that the
        // to-options measure from.
        CheckIfCanClampInitialValues(p_isPing);
        m_currentDistanceRotatedBy = Vector3.Zero;
        var v = p_isPing || !m_useRotateBackVector ? m_rotateVector : m_rotateBackVector;
        // A by-option takes the vector as the distance itself. A to-option takes target minus
        // current angle on the chosen axes: from 10 to 350 is a turn of 340.
        if (!IsTo) m_distanceToRotateBy = v;
        else if (p_isPing || m_useRotateBackVector) m_distanceToRotateBy = AxisFlags.Mask(v - Angles, (int)m_rotationTypeOption);
    }

    public void CheckIfCanClampInitialValues(bool p_isPing)
    {
        if (!m_useVectorsToClampInitialValues || !IsTo) return;
        // Puts the chosen axes at the back vector first, so the forward turn spans the two
        // vectors: back 20 and target 90 give a distance of 70.
        if (p_isPing) Angles = AxisFlags.Replace(Angles, m_rotateBackVector, (int)m_rotationTypeOption);
        else if (m_useRotateBackVector) Angles = m_rotateVector;
    }

    public virtual void SetAmountToRotate(bool p_isPing, float p_fraction)
    {
        if (!EngineObject.IsAlive(Owner)) return;
        var applied = m_distanceToRotateBy * p_fraction;
        // Only the change since the last step is added. For a distance of 90, fractions 0.5 and
        // 0.75 add 45 and then 22.5. Repeating a fraction adds nothing, which matters because the
        // base timer updates again when it finishes a phase.
        var delta = applied - m_currentDistanceRotatedBy;
        m_currentDistanceRotatedBy = applied;
        // Without its own vector the backward phase still holds the forward distance, so its sign
        // is turned here.
        if (!p_isPing && !m_useRotateBackVector) delta = -delta;
        Angles += delta;
    }
}
