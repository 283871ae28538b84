/// <summary>
/// A manager made on first use from the resource "Managers/" + the type's simple name and kept across scene
/// loads. Without that resource (or when it does not carry the manager) <see cref="instance"/> stays null and
/// every read tries again; a second copy destroys its object at the end of the frame.
/// </summary>
public abstract class GlobalManager<T> : ScriptBehaviour where T : GlobalManager<T>
{
    static Zarvo.Utils.WorldStamped<T> _instance;

    public static T? instance
    {
        get
        {
            if (EngineObject.IsAlive(_instance.Value)) return _instance.Value;
            var template = Resources.Load<SceneObject>("Managers/" + typeof(T).Name);
            if (template != null)
            {
                var copy = EngineObject.Instantiate(template);
                copy.name = template.name;
                _instance.Value = copy.GetComponent<T>();
                if (_instance.Value == null)
                {
                    // Without the manager on it the copy serves nobody, and every later read would make another.
                    EngineObject.Destroy(copy);
                    EngineLog.Error($"The resource \"Managers/{typeof(T).Name}\" carries no {typeof(T).Name}; no manager was made.");
                }
            }
            return EngineObject.IsAlive(_instance.Value) ? _instance.Value : null;
        }
    }

    protected override void OnWake()
    {
        var current = _instance.Value;
        if (EngineObject.IsAlive(current) && !ReferenceEquals(current, this))
        {
            EngineObject.Destroy(sceneObject);
            return;
        }
        _instance.Value = GetComponent<T>();
        EngineObject.KeepAcrossLoads(sceneObject);
    }
}
