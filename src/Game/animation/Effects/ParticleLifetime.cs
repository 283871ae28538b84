using System.Collections;
using Zarvo.Utils;

/// <summary>
/// Removes a finished effect: while enabled it checks every 0.5 s of real time whether every particle system of
/// its object and its active descendants is over (no longer emitting and without particles), then deactivates
/// the object (<see cref="OnlyDeactivate"/>) or destroys it. An effect whose systems sit on its children waits
/// for all of them; one with no system at all is over at the first check. Enabling it again restarts the checks.
/// </summary>
public class AutoDestroyParticle : ScriptBehaviour
{
    const float CheckSeconds = 0.5f;

    [Stored] protected bool m_onlyDeactivate;
    [NotStored] Routine? _check;

    public bool OnlyDeactivate { get => m_onlyDeactivate; set => m_onlyDeactivate = value; }

    protected override void OnEnabled() => _check = StartRoutine(CheckIfMustDestroy());

    protected override void OnDisabled()
    {
        StopRoutine(_check);
        _check = null;
    }

    /// <summary>The periodic check.</summary>
    protected virtual IEnumerator CheckIfMustDestroy()
    {
        while (true)
        {
            float until = Time.realtimeSinceStartup + CheckSeconds;
            while (Time.realtimeSinceStartup < until) yield return null;
            if (AllSystemsOver())
            {
                Finish();
                yield break;
            }
        }
    }

    bool AllSystemsOver()
    {
        var systems = Scratch<ParticleSystem>.List;
        sceneObject.GetComponentsInChildren(false, systems);
        bool over = true;
        foreach (var system in systems)
        {
            if (system.IsAlive(false)) { over = false; break; }
        }
        systems.Clear();
        return over;
    }

    protected void Finish()
    {
        if (m_onlyDeactivate) sceneObject.SetActive(false);
        else EngineObject.Destroy(sceneObject);
    }
}

/// <summary>Removes its object, checking every 0.5 s of real time, once the object has no children left.</summary>
public class AutoDestroyWhenNoChildren : AutoDestroyParticle
{
    protected override IEnumerator CheckIfMustDestroy()
    {
        while (true)
        {
            float until = Time.realtimeSinceStartup + 0.5f;
            while (Time.realtimeSinceStartup < until) yield return null;
            if (transform.childCount == 0)
            {
                Finish();
                yield break;
            }
        }
    }
}

/// <summary>Destroys its object in the first frame in which every particle system collected at its first frame is stopped.</summary>
public class ParticleAutoDestruction : ScriptBehaviour
{
    public ParticleSystem[] particleSystems = [];

    protected override void OnFirstFrame() => particleSystems = GetComponentsInChildren<ParticleSystem>(false);

    protected override void OnFrame()
    {
        foreach (var system in particleSystems)
            if (EngineObject.IsAlive(system) && !system.isStopped) return;
        EngineObject.Destroy(sceneObject);
    }
}

/// <summary>Plays its particle system on unscaled time, so the effect runs while the game is paused.</summary>
public class IgnoreParticleTimeScale : ScriptBehaviour
{
    public ParticleSystem? particle;

    protected override void OnWake() => particle = GetComponent<ParticleSystem>();

    protected override void OnFrame()
    {
        if (!EngineObject.IsAlive(particle)) return;
        particle.Simulate(Time.unscaledDeltaTime, true, false);
        if (particle.time == particle.main.duration) particle.Stop();
    }
}

/// <summary>Moves its effect under a fresh click or a single new touch and plays it again from the start.</summary>
public class FreeModeClickDownPlayParticle : ScriptBehaviour
{
    public ParticleSystem? particleSystem;
    public Camera? mainCamera;

    protected override void OnWake()
    {
        particleSystem = GetComponent<ParticleSystem>();
        mainCamera = Camera.main;
    }

    protected override void OnFrame()
    {
        if (Input.GetMouseButtonDown(0)) PlayAt(new Vector3(Input.mousePosition.X, Input.mousePosition.Y, 0f), -1f);
        if (Input.touchSupported && Input.touchCount == 1)
        {
            var touch = Input.GetTouch(0);
            if (touch.phase == TouchPhase.Began) PlayAt(new Vector3(touch.position.X, touch.position.Y, 0f), null);
        }
    }

    void PlayAt(Vector3 screen, float? z)
    {
        if (!EngineObject.IsAlive(mainCamera)) mainCamera = Camera.main;
        if (!EngineObject.IsAlive(mainCamera)) return;
        var world = mainCamera.ScreenToWorldPoint(screen);
        if (z is { } fixedZ) world.Z = fixedZ;
        transform.position = world;
        if (!EngineObject.IsAlive(particleSystem)) return;
        particleSystem.Stop();
        particleSystem.Play();
    }
}

/// <summary>Keeps copies of a template riding on the live particles, at most <see cref="maxCount"/> (0 or less: no limit).</summary>
public class AttachSceneObjectsToParticles : ScriptBehaviour
{
    public SceneObject? template;
    public int maxCount = -1;
    [NotStored] ParticleSystem? _particleSystem;
    [NotStored] readonly List<SceneObject> _gameObjects = [];
    [NotStored] ParticleSystem.Particle[] _particles = [];

    protected override void OnFirstFrame()
    {
        _particleSystem = GetComponent<ParticleSystem>();
        if (_particleSystem != null) _particles = new ParticleSystem.Particle[_particleSystem.main.maxParticles];
    }

    protected override void OnLateFrame()
    {
        if (!EngineObject.IsAlive(_particleSystem) || !EngineObject.IsAlive(template)) return;
        int n = _particleSystem.GetParticles(_particles);
        int limit = maxCount > 0 && maxCount < n ? maxCount : n;
        while (_gameObjects.Count < limit)
        {
            var copy = EngineObject.Instantiate(template, _particleSystem.transform);
            _gameObjects.Add(copy);
        }
        bool world = _particleSystem.main.simulationSpace == ParticleSystemSimulationSpace.World;
        for (int i = 0; i < _gameObjects.Count; i++)
        {
            var copy = _gameObjects[i];
            if (!EngineObject.IsAlive(copy)) continue;
            if (i < limit)
            {
                if (world) copy.transform.position = _particles[i].position;
                else copy.transform.localPosition = _particles[i].position;
                if (!copy.activeSelf) copy.SetActive(true);
            }
            else if (copy.activeSelf) copy.SetActive(false);
        }
    }
}

/// <summary>Destroys an object (its own by default) at once at its first frame, renamed and hidden first.</summary>
public class DestroyObjectOnStart : ScriptBehaviour
{
    [Stored] protected SceneObject? m_objectToDestroy;

    public SceneObject? ObjectToDestroy { get => m_objectToDestroy; set => m_objectToDestroy = value; }

    protected override void OnFirstFrame() => DestroyTarget();

    public void DestroyTarget()
    {
        var target = EngineObject.IsAlive(m_objectToDestroy) ? m_objectToDestroy : sceneObject;
        target.name += "(Destroying)";
        target.hideFlags |= HideFlags.HideInHierarchy;
        EngineObject.DestroyImmediate(target);
    }
}

/// <summary>At its first frame gives its first child the object's name as a prefix and activates it.</summary>
public class WakeSetName : ScriptBehaviour
{
    public Transform? rig;

    protected override void OnFirstFrame()
    {
        if (transform.childCount == 0) return;
        rig = transform.GetChild(0);
        rig.name = name + rig.name;
        rig.sceneObject.SetActive(true);
    }
}

/// <summary>
/// Relays particle trigger contacts to graphs: for each kind switched on, "OnEnterCollider", "OnExitCollider",
/// "OnInSideCollider" or "OnOutSideCollider" with [count] on the own object.
/// </summary>
public class ParticleTrigger : ScriptBehaviour
{
    public ParticleSystem? ps;
    public bool enter, exit, inside, outside;
    public List<ParticleSystem.Particle> enterList = [], exitList = [], insideList = [], outsideList = [];

    protected override void OnFirstFrame()
    {
        ps = GetComponent<ParticleSystem>();
        if (ps != null) ps.trigger.enabled = true;
    }

    protected override void OnFrame()
    {
        if (!EngineObject.IsAlive(ps)) return;
        var trigger = ps.trigger;
        trigger.enter = enter ? ParticleSystemOverlapAction.Callback : ParticleSystemOverlapAction.Ignore;
        trigger.exit = exit ? ParticleSystemOverlapAction.Callback : ParticleSystemOverlapAction.Ignore;
        trigger.inside = inside ? ParticleSystemOverlapAction.Callback : ParticleSystemOverlapAction.Ignore;
        trigger.outside = outside ? ParticleSystemOverlapAction.Callback : ParticleSystemOverlapAction.Ignore;
    }

    /// <summary>Puts a collider into a slot of the trigger module; a missing collider changes nothing.</summary>
    public void setCollider(Component? collider, int index = 0)
    {
        if (collider == null) return;
        if (!EngineObject.IsAlive(ps)) ps = GetComponent<ParticleSystem>();
        if (EngineObject.IsAlive(ps)) ps.trigger.SetCollider(index, collider);
    }

    public void OnParticleTrigger()
    {
        if (!EngineObject.IsAlive(ps)) return;
        if (enter) Report(ParticleSystemTriggerEventType.Enter, enterList, "OnEnterCollider");
        if (exit) Report(ParticleSystemTriggerEventType.Exit, exitList, "OnExitCollider");
        if (inside) Report(ParticleSystemTriggerEventType.Inside, insideList, "OnInSideCollider");
        if (outside) Report(ParticleSystemTriggerEventType.Outside, outsideList, "OnOutSideCollider");
    }

    void Report(ParticleSystemTriggerEventType kind, List<ParticleSystem.Particle> list, string eventName)
    {
        int n = ps!.GetTriggerParticles(kind, list);
        if (n > 0) Zarvo.Extensions.SceneObjectExtension.TriggerEvent(sceneObject, eventName, n);
        ps.SetTriggerParticles(kind, list);
    }
}

/// <summary>A light haptic tap for graphs: on an iOS device with the "Taptic" preference at 1; elsewhere a debug line.</summary>
public static class MultiHaptic
{
    public const string TapticKey = "Taptic";

    /// <summary>The device's light tap; set by the platform layer where a haptic engine exists.</summary>
    public static Action? NativeLightTap;

    public static void HapticLight()
    {
        if (Application.platform == RuntimePlatform.IPhonePlayer && Preferences.GetInt(TapticKey, 1) == 1 && NativeLightTap != null)
        {
            NativeLightTap();
            return;
        }
        Log.Debug("HapticLight");
    }
}
