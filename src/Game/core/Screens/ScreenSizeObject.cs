/// <summary>
/// Scales its object to 102.5 % of the area its camera sees and centres it there: at the first frame, in the
/// late step after the screen size changed, and at every late step when asked.
/// </summary>
public class ScreenSizeObject : ScriptBehaviour
{
    const float Overfill = 2.05f;

    [Stored] bool m_checkEveryCycle;
    [Stored] Camera? m_cameraThatDrawThisObject;
    [NotStored] bool _needRecalc = true;
    [NotStored] int _lastWidth, _lastHeight;

    public bool CheckEveryCycle { get => m_checkEveryCycle; set => m_checkEveryCycle = value; }

    /// <summary>The camera given, or else the first camera that draws the object's layer; may stay missing.</summary>
    public Camera? CameraThatDrawThisObject
    {
        get
        {
            if (!EngineObject.IsAlive(m_cameraThatDrawThisObject)) m_cameraThatDrawThisObject = CameraManager.GetCameraThatDrawLayer(sceneObject.layer);
            return EngineObject.IsAlive(m_cameraThatDrawThisObject) ? m_cameraThatDrawThisObject : null;
        }
    }

    protected override void OnFirstFrame() => RecalcSize(true);

    protected override void OnFrame() => CheckIfNeedRecalc();

    protected override void OnLateFrame() => RecalcSize(m_checkEveryCycle);

    public virtual void MarkToRecalcSize() => _needRecalc = true;

    public virtual void CheckIfNeedRecalc()
    {
        if (Screen.width != _lastWidth || Screen.height != _lastHeight) MarkToRecalcSize();
    }

    public virtual void RecalcSize(bool p_force = false)
    {
        if (!p_force && !_needRecalc) return;
        _needRecalc = false;
        _lastWidth = Screen.width;
        _lastHeight = Screen.height;
        var camera = CameraThatDrawThisObject;
        if (camera == null) return;
        var centre = camera.ScreenToWorldPoint(new Vector3(_lastWidth * 0.5f, _lastHeight * 0.5f, 0f));
        var corner = camera.ScreenToWorldPoint(Vector3.Zero);
        MirelUtils.SetLossyScale(transform, MathF.Abs(centre.X - corner.X) * Overfill, MathF.Abs(centre.Y - corner.Y) * Overfill, 1f);
        transform.position = new Vector3(centre.X, centre.Y, transform.position.Z);
    }
}
