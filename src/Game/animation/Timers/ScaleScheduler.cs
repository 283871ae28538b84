/// <summary>
/// Scales its owner over a timer run, additively on its local scale (or its world scale without
/// <see cref="IsLocalScale"/>). <see cref="ScaleTypeOptionEnum.ScalePercentBy"/> multiplies the scale at the
/// phase start by the vector going forward and divides by it going back, so a ping-pong run ends where it began.
/// </summary>
public class ScaleScheduler : TimeScheduler
{
    /// <summary>
    /// Part of the phase's change already added to the scale. It restarts from zero with each
    /// phase, and each step adds only what goes beyond it.
    /// </summary>
    [Stored] protected Vector3 m_currentScaledValueBy;
    [Stored] protected Vector3 m_scaleValueBy;
    [Stored] protected Vector3 m_scaleVector;
    [Stored] protected Vector3 m_scaleBackVector;
    [Stored] protected ScaleTypeOptionEnum m_scaleTypeOption = ScaleTypeOptionEnum.ScaleBy;
    [Stored] protected bool m_isLocalScale = true;
    [Stored] protected bool m_useScaleBackVector;
    [Stored] protected bool m_useVectorsToClampInitialValues;

    public Vector3 CurrentScaledValueBy { get => m_currentScaledValueBy; set => m_currentScaledValueBy = value; }
    public Vector3 ScaleValueBy { get => m_scaleValueBy; set => m_scaleValueBy = value; }
    public Vector3 ScaleVector { get => m_scaleVector; set => m_scaleVector = value; }
    public Vector3 ScaleBackVector { get => m_scaleBackVector; set => m_scaleBackVector = value; }
    public ScaleTypeOptionEnum ScaleTypeOption { get => m_scaleTypeOption; set => m_scaleTypeOption = value; }
    public bool IsLocalScale { get => m_isLocalScale; set => m_isLocalScale = value; }
    public bool UseScaleBackVector { get => m_useScaleBackVector; set => m_useScaleBackVector = value; }
    public bool UseVectorsToClampInitialValues { get => m_useVectorsToClampInitialValues; set => m_useVectorsToClampInitialValues = value; }

    /// <summary>
    /// True for the options that scale to a target on chosen axes; only these are measured from the
    /// current scale as a difference and can have their start values clamped.
    /// </summary>
    bool IsTo => m_scaleTypeOption is not (ScaleTypeOptionEnum.ScaleBy or ScaleTypeOptionEnum.ScalePercentBy);

    protected override void OnPingStart() => InitScaleValueBy(true);
    protected override void OnPongStart() => InitScaleValueBy(false);
    protected override void OnPingUpdate() => SetAmountToScale(true, GetTimeScale());
    protected override void OnPongUpdate() => SetAmountToScale(false, 1f - GetTimeScale());

    Vector3 Scale
    {
        get { var t = Owner!.transform; return m_isLocalScale ? t.localScale : t.lossyScale; }
        set { var t = Owner!.transform; if (m_isLocalScale) t.localScale = value; else MirelUtils.SetLossyScale(t, value); }
    }

    public void InitScaleValueBy(bool p_isPing)
    {
        if (!EngineObject.IsAlive(Owner)) return;
        // Comes before any reading of the scale below, since a clamped start value changes the
        // difference to the target.
        CheckIfCanClampInitialValues(p_isPing);
        m_currentScaledValueBy = Vector3.Zero;
        var v = p_isPing || !m_useScaleBackVector ? m_scaleVector : m_scaleBackVector;
        switch (m_scaleTypeOption)
        {
            case ScaleTypeOptionEnum.ScaleBy:
                m_scaleValueBy = v;
                break;
            // The change is an amount to add, fixed from the scale at the phase start. Scale 3
            // with vector 2 gives 3 * 2 - 3 = 3, ending at 6; the way back gives 6 / 2 - 6 = -3,
            // ending at 3. A back vector of its own multiplies instead of dividing.
            case ScaleTypeOptionEnum.ScalePercentBy:
                var s = Scale;
                m_scaleValueBy = p_isPing || m_useScaleBackVector
                    ? v * s - s
                    : new Vector3(Divide(s.X, v.X), Divide(s.Y, v.Y), Divide(s.Z, v.Z)) - s;
                break;
            default:
                // A backward phase without its own vector skips this and keeps the forward amount,
                // which the step method then subtracts.
                if (p_isPing || m_useScaleBackVector) m_scaleValueBy = AxisFlags.Mask(v - Scale, (int)m_scaleTypeOption);
                break;
        }
    }

    /// <summary>
    /// A zero divisor yields 0 instead of infinity or NaN, so that axis is led to scale 0.
    /// </summary>
    static float Divide(float a, float b) => b == 0f ? 0f : a / b;

    public void CheckIfCanClampInitialValues(bool p_isPing)
    {
        if (!m_useVectorsToClampInitialValues || !IsTo) return;
        // Starts the chosen axes at the back vector, so a forward run with back 1 and target 3
        // always grows by 2, whatever the scale was before.
        if (p_isPing) Scale = AxisFlags.Replace(Scale, m_scaleBackVector, (int)m_scaleTypeOption);
        else if (m_useScaleBackVector) Scale = m_scaleVector;
    }

    public virtual void SetAmountToScale(bool p_isPing, float p_fraction)
    {
        var owner = Owner;
        if (!EngineObject.IsAlive(owner)) return;
        var applied = m_scaleValueBy * p_fraction;
        // With a total change of 2, fractions 0.25 and 1 add 0.5 and then 1.5, so changes made to
        // the scale by other code in between are kept.
        var delta = applied - m_currentScaledValueBy;
        m_currentScaledValueBy = applied;
        // The percent option is left out because its backward amount already carries its sign:
        // turning the -3 of the way back from 6 to 3 would grow the owner to 9.
        if (!p_isPing && !m_useScaleBackVector && m_scaleTypeOption != ScaleTypeOptionEnum.ScalePercentBy) delta = -delta;
        // The frame step of every running scale effect comes here: one look-up of the transform serves both ways.
        var t = owner.transform;
        if (m_isLocalScale) t.localScale += delta;
        else MirelUtils.SetLossyScale(t, t.lossyScale + delta);
    }
}
