/// <summary>
/// A timed marker: while running in the development editor it draws a debug sphere at its object, and it
/// destroys its object when its time runs out (a lifetime of 0 or less never runs out).
/// </summary>
public class DebugCircleRange : ScriptBehaviour
{
    public float m_maxTime = 0.2f;
    public float m_radius = 0.06f;
    public Color m_color = new(1f, 0f, 0f, 0.6f);
    public bool m_useUnscaledTime = true;

    float _currentTime;

    public float MaxTime { get => m_maxTime; set => m_maxTime = value; }
    public float Radius { get => m_radius; set => m_radius = value; }
    public Color Color { get => m_color; set => m_color = value; }
    public bool UseUnscaledTime { get => m_useUnscaledTime; set => m_useUnscaledTime = value; }

    public float GetDeltaTime() => m_useUnscaledTime ? Time.unscaledDeltaTime : Time.deltaTime;

    protected override void OnFirstFrame() => _currentTime = m_maxTime;

    protected override void OnFrame()
    {
        if (Application.isEditor) DebugDraw.DrawSphere(transform.position, m_radius, m_color, sceneObject.layer);
        if (_currentTime > 0f)
        {
            _currentTime = MathF.Max(0f, _currentTime - GetDeltaTime());
            if (_currentTime == 0f) Destroy(sceneObject);
        }
    }
}
