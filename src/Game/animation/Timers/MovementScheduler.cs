/// <summary>
/// Moves its owner over a timer run, additively: each frame adds the change since the last frame, so other motion
/// of the object combines with it. The amount of a phase is fixed when the phase starts: a plain vector
/// (<see cref="MoveTypeOptionEnum.MoveBy"/>) or the way to a target on chosen axes. A backward phase without its
/// own vector retraces the forward one.
/// </summary>
public class MovementScheduler : TimeScheduler
{
    [Stored] protected Vector3 m_currentDistanceMovedBy;
    [Stored] protected Vector3 m_distanceToMoveBy;
    [Stored] protected Vector3 m_moveVector;
    [Stored] protected Vector3 m_moveBackVector;
    [Stored] protected MoveTypeOptionEnum m_moveTypeOption = MoveTypeOptionEnum.MoveBy;
    [Stored] protected bool m_isLocalDistance;
    [Stored] protected bool m_useMoveBackVector;
    [Stored] protected bool m_useVectorsToClampInitialValues;

    public MovementScheduler() => m_cancelOnClick = false;

    public Vector3 CurrentDistanceMovedBy { get => m_currentDistanceMovedBy; set => m_currentDistanceMovedBy = value; }
    public Vector3 DistanceToMoveBy { get => m_distanceToMoveBy; set => m_distanceToMoveBy = value; }
    public Vector3 MoveVector { get => m_moveVector; set => m_moveVector = value; }
    public Vector3 MoveBackVector { get => m_moveBackVector; set => m_moveBackVector = value; }
    public MoveTypeOptionEnum MoveTypeOption { get => m_moveTypeOption; set => m_moveTypeOption = value; }
    public bool IsLocalDistance { get => m_isLocalDistance; set => m_isLocalDistance = value; }
    public bool UseMoveBackVector { get => m_useMoveBackVector; set => m_useMoveBackVector = value; }
    public bool UseVectorsToClampInitialValues { get => m_useVectorsToClampInitialValues; set => m_useVectorsToClampInitialValues = value; }

    bool IsTo => m_moveTypeOption != MoveTypeOptionEnum.MoveBy;

    protected override void OnPingStart() => InitDistanceToMoveBy(true);
    protected override void OnPongStart() => InitDistanceToMoveBy(false);
    protected override void OnPingUpdate() => SetAmountToMove(true, GetTimeScale());
    protected override void OnPongUpdate() => SetAmountToMove(false, 1f - GetTimeScale());

    /// <summary>The anchored 3D position of a UI rectangle or the local position with <see cref="IsLocalDistance"/>, else the world position.</summary>
    public virtual Vector3 GetTransformVector()
    {
        var t = Owner!.transform;
        if (!m_isLocalDistance) return t.position;
        return t is RectTransform rect ? rect.anchoredPosition3D : t.localPosition;
    }

    public virtual void SetTransformVector(Vector3 p_vector)
    {
        var t = Owner!.transform;
        if (!m_isLocalDistance) t.position = p_vector;
        else if (t is RectTransform rect) rect.anchoredPosition3D = p_vector;
        else t.localPosition = p_vector;
    }

    public void InitDistanceToMoveBy(bool p_isPing)
    {
        if (!EngineObject.IsAlive(Owner)) return;
        CheckIfCanClampInitialValues(p_isPing);
        m_currentDistanceMovedBy = Vector3.Zero;
        var v = p_isPing || !m_useMoveBackVector ? m_moveVector : m_moveBackVector;
        if (!IsTo) m_distanceToMoveBy = v;
        else if (p_isPing || m_useMoveBackVector) m_distanceToMoveBy = AxisFlags.Mask(v - GetTransformVector(), (int)m_moveTypeOption);
    }

    public void CheckIfCanClampInitialValues(bool p_isPing)
    {
        if (!m_useVectorsToClampInitialValues || !IsTo) return;
        if (p_isPing) SetTransformVector(AxisFlags.Replace(GetTransformVector(), m_moveBackVector, (int)m_moveTypeOption));
        else if (m_useMoveBackVector) SetTransformVector(m_moveVector);
    }

    public virtual void SetAmountToMove(bool p_isPing, float p_fraction)
    {
        if (!EngineObject.IsAlive(Owner)) return;
        var applied = m_distanceToMoveBy * p_fraction;
        var delta = applied - m_currentDistanceMovedBy;
        m_currentDistanceMovedBy = applied;
        if (!p_isPing && !m_useMoveBackVector) delta = -delta;
        SetTransformVector(GetTransformVector() + delta);
    }
}
