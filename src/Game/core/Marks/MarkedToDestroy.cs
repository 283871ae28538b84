/// <summary>
/// A destruction mark: a hidden object of its own whose component renames its target, deactivates or disables it
/// once its time has run out, destroys it and then removes itself. While a mark lives, the core library's
/// look-ups treat the target as already gone, so code later in the same frame skips doomed objects. Marks are
/// made by <see cref="MirelUtils.Destroy(EngineObject?, float, bool, bool)"/>. A mark made with time 0 renames
/// and deactivates its target in its first-frame step, destroys it in its frame step and removes its own
/// object in the late-frame step of that same frame. Its hide flags keep it alive across scene changes, so a
/// mark whose target went with its scene still counts down and removes itself.
/// </summary>
public class MarkedToDestroy : ScriptBehaviour
{
    public const string MarkedSuffix = "(MarkedToDestroy)";
    public const string MarkObjectName = "DestroyMark";

    [Stored] EngineObject? m_target;
    [Stored] bool m_onlyDestroyInEditor;
    [Stored] bool m_destroyOnStart;
    [Stored] float m_timeToDestroy;
    [Stored] bool m_ignoreTimeScale = true;

    /// <summary>The object to destroy; none means the mark's own object.</summary>
    public EngineObject? Target { get => m_target; set => m_target = value; }

    public bool OnlyDestroyInEditor { get => m_onlyDestroyInEditor; set => m_onlyDestroyInEditor = value; }

    public bool DestroyOnStart { get => m_destroyOnStart; set => m_destroyOnStart = value; }

    /// <summary>
    /// Seconds left, never below 0: a negative time counts as none. A time that is not a number would hold the
    /// target hidden without ever destroying it, so it is refused with a warning and counts as none too.
    /// </summary>
    public float TimeToDestroy
    {
        get => m_timeToDestroy;
        set
        {
            if (float.IsNaN(value)) EngineLog.Warning($"Destruction mark of '{m_target?.name}': a time of NaN counts as none.");
            m_timeToDestroy = value > 0f ? value : 0f;
        }
    }

    /// <summary>Counts in real time when true (the default), in scaled game time when false.</summary>
    public bool IgnoreTimeScale { get => m_ignoreTimeScale; set => m_ignoreTimeScale = value; }

    protected SceneObject? SceneObjectCastedTarget => m_target as SceneObject;

    protected Component? ComponentCastedTarget => m_target as Component;

    static List<MarkedToDestroy> Marks => World.Current.GetSystem<MarkRegistry>()._markedToDestroyInstances;

    // ---- look-ups ----

    /// <summary>The first live mark whose target is <paramref name="p_object"/>; none for a missing object.</summary>
    public static MarkedToDestroy? GetMark(EngineObject? p_object)
    {
        if (!EngineObject.IsAlive(p_object)) return null;
        var marks = Marks;
        for (int i = 0; i < marks.Count; i++)
        {
            var mark = marks[i];
            if (EngineObject.IsAlive(mark) && ReferenceEquals(mark.m_target, p_object)) return mark;
        }
        return null;
    }

    public static bool IsMarked(EngineObject? p_object) => EngineObject.IsAlive(GetMark(p_object));

    /// <summary>Takes a mark back: the target gets its name, activation and switch back, and the mark removes itself.</summary>
    public static void RemoveMark(EngineObject? p_object)
    {
        var mark = GetMark(p_object);
        if (mark == null || !ReferenceEquals(mark.m_target, p_object)) return;
        var target = mark.m_target;
        if (EngineObject.IsAlive(target))
        {
            target.name = target.name.Replace(MarkedSuffix, "", StringComparison.Ordinal);
            mark.ReverseCheckActivation();
        }
        mark.m_target = null;
        mark.m_timeToDestroy = 0f;
    }

    // ---- steps ----

    protected override void OnWake()
    {
        var obj = sceneObject;
        obj.hideFlags = HideFlags.HideAndDontSave;
        obj.name = MarkObjectName;
        ListHelper.AddChecking(Marks, this);
    }

    protected override void OnFirstFrame()
    {
        InitAsSceneObjectTarget();
        CheckActivation();
        if (m_destroyOnStart && EditorConditionHolds) DestroyTarget();
    }

    protected override void OnFrame()
    {
        UpdateTime();
        CheckActivation();
        if (m_timeToDestroy <= 0f && EditorConditionHolds) DestroyTarget();
    }

    protected override void OnLateFrame()
    {
        if (m_timeToDestroy == 0f && EditorConditionHolds) DestroyTarget();
    }

    protected override void OnTeardown() => ListHelper.RemoveChecking(Marks, this, true);

    /// <summary>Counts the time left down by this frame's unscaled or scaled delta, stopping at 0.</summary>
    protected virtual void UpdateTime()
    {
        if (m_timeToDestroy <= 0f) return;
        float delta = m_ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime;
        m_timeToDestroy = Math.Max(0f, m_timeToDestroy - delta);
    }

    /// <summary>Destroys the target at once (a disposable component through its own hook), or the mark's own object when the target is gone.</summary>
    protected virtual void DestroyTarget()
    {
        if (!EngineObject.IsAlive(m_target)) m_target = sceneObject;
        if (m_target is DisposableBehaviour disposable) disposable.Destroy();
        else EngineObject.DestroyImmediate(m_target);
    }

    /// <summary>Tags a scene-object target's name so that it reads as doomed.</summary>
    protected virtual void InitAsSceneObjectTarget()
    {
        var target = SceneObjectCastedTarget;
        if (EngineObject.IsAlive(target) && !target.name.Contains(MarkedSuffix, StringComparison.Ordinal))
            target.name += MarkedSuffix;
    }

    /// <summary>Once the time has run out: hides and deactivates a scene-object target, disables a script component.</summary>
    protected void CheckActivation()
    {
        if (m_timeToDestroy > 0f) return;
        try
        {
            var obj = SceneObjectCastedTarget;
            if (EngineObject.IsAlive(obj) && EditorConditionHolds)
            {
                obj.SetActive(false);
                obj.hideFlags |= HideFlags.HideInHierarchy;
            }
            if (m_target is ScriptBehaviour script && EngineObject.IsAlive(script)) script.enabled = false;
        }
        catch (Exception)
        {
            // The target is on its way out; whatever its own steps throw must not stop the mark.
        }
    }

    void ReverseCheckActivation()
    {
        if (m_timeToDestroy > 0f) return;
        try
        {
            var obj = SceneObjectCastedTarget;
            if (EngineObject.IsAlive(obj) && EditorConditionHolds)
            {
                obj.SetActive(true);
                obj.hideFlags &= ~HideFlags.HideInHierarchy;
            }
            if (m_target is ScriptBehaviour script && EngineObject.IsAlive(script)) script.enabled = true;
        }
        catch (Exception)
        {
            // Same as above: the target's own steps must not stop the mark being taken back.
        }
    }

    /// <summary>Marks that only destroy in the editor act only while editing; all others always act.</summary>
    bool EditorConditionHolds => !m_onlyDestroyInEditor || IsEditingOutsidePlay;

    /// <summary>Inside the editor and not playing: the only time an only-in-editor destruction acts.</summary>
    internal static bool IsEditingOutsidePlay => Application.isEditor && !Application.isPlaying;
}

/// <summary>The world's live destruction marks, in the order they woke.</summary>
internal sealed class MarkRegistry : EngineSystem
{
    internal readonly List<MarkedToDestroy> _markedToDestroyInstances = new();
}
