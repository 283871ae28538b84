/// <summary>
/// Drags the pressed object with the pointer while its 2D bodies are held kinematic; at the release every body
/// gets back the kind it had before the press.
/// </summary>
public class MouseDragger : GlobalPressBehaviour
{
    List<RigidBody2D> _oldKinematicBodys = new();
    List<RigidBody2D> _oldNonKinematicBodys = new();
    readonly List<RigidBody2D> visit = new();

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
        var obj = ObjectPressed;
        if (obj == null) return;
        visit.Clear();
        obj.GetComponents(visit);
        for (int i = 0; i < obj.transform.childCount; i++)
        {
            var child = obj.transform.GetChild(i).sceneObject;
            if (child.activeInHierarchy) AddAll(child.GetComponents<RigidBody2D>());
        }
        foreach (var body in visit)
        {
            if (body == null) continue;
            if (body.isKinematic)
            {
                if (!_oldNonKinematicBodys.Contains(body) && !_oldKinematicBodys.Contains(body)) _oldKinematicBodys.Add(body);
            }
            else if (!_oldNonKinematicBodys.Contains(body)) _oldNonKinematicBodys.Add(body);
            body.isKinematic = true;
        }
        visit.Clear();
    }

    void AddAll(RigidBody2D[] bodies)
    {
        foreach (var b in bodies) if (!visit.Contains(b)) visit.Add(b);
    }

    public override void PressedFalseEffect()
    {
        foreach (var body in _oldKinematicBodys) if (body != null) body.isKinematic = true;
        foreach (var body in _oldNonKinematicBodys) if (body != null) body.isKinematic = false;
        _oldKinematicBodys.Clear();
        _oldNonKinematicBodys.Clear();
    }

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
