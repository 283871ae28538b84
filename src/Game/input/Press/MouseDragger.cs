/// <summary>
/// Drags the pressed object with the pointer while its 2D bodies are held kinematic; at the release every body
/// gets back the kind it had before the press.
/// </summary>
public class MouseDragger : GlobalPressBehaviour
{
    // The pressed object's bodies, kinematic from the press to the release.
    readonly HeldBodies _heldBodies = new();

    static MouseDraggerState S => World.Current.GetSystem<MouseDraggerState>();

    /// <summary>The scene's dragger: the first loaded one, found on first read.</summary>
    public static MouseDragger? Instance
    {
        get
        {
            var s = S;
            if (s.instance == null) s.instance = FindFirst<MouseDragger>();
            return s.instance;
        }
        set => S.instance = value;
    }

    /// <summary>Makes this the dragger of the newly loaded level, removing an older one's object.</summary>
    public virtual void OnLevelLoaded()
    {
        var s = S;
        if (s.instance != null && s.instance != this) MirelUtils.Destroy(s.instance.sceneObject);
        s.instance = this;
    }

    public override void PressedTrueEffect()
    {
        PressedFalseEffect();
        if (ObjectPressed is { } obj) _heldBodies.Hold(obj);
    }

    public override void PressedFalseEffect() => _heldBodies.Release();

    protected override void OnFrame() => Move();

    public virtual void Move()
    {
        var obj = ObjectPressed;
        if (!Pressed || obj == null) return;
        var target = GetWorldMousePosition(obj) + DeltaClick;
        var p = obj.transform.position;
        obj.transform.position = new Vector3(target.X, target.Y, p.Z);
    }
}

/// <summary>The world's dragger instance.</summary>
internal sealed class MouseDraggerState : EngineSystem
{
    internal MouseDragger? instance;
}
