public static partial class MirelUtils
{
    /// <summary>
    /// Destroys an engine object through a destruction mark after <paramref name="p_time"/> seconds (real time
    /// unless told otherwise). The object's existing mark is reused; mark-aware look-ups skip the object from now
    /// on. A missing object is ignored. With <paramref name="p_onlyDestroyInEditor"/> the destruction happens only
    /// in the editor outside play mode: in a running game nothing happens at all. A mark made there would never
    /// act, yet it would disable a script for good, hide the object from every mark-aware look-up and, reusing a
    /// mark already pending, call off a destruction asked for earlier.
    /// </summary>
    public static void Destroy(EngineObject? p_object, float p_time, bool p_ignoreTimeScale = true, bool p_onlyDestroyInEditor = false)
    {
        if (!EngineObject.IsAlive(p_object)) return;
        if (p_onlyDestroyInEditor && !MarkedToDestroy.IsEditingOutsidePlay) return;
        var mark = MarkedToDestroy.GetMark(p_object) ?? NewMark();
        mark.Target = p_object;
        mark.DestroyOnStart = false;
        mark.TimeToDestroy = p_time;
        mark.OnlyDestroyInEditor = p_onlyDestroyInEditor;
        mark.IgnoreTimeScale = p_ignoreTimeScale;
    }

    /// <summary>Destroys through a mark with no delay: the object is gone after the mark's frame step.</summary>
    public static void Destroy(EngineObject? p_object, bool p_onlyDestroyInEditor = false) => Destroy(p_object, 0f, true, p_onlyDestroyInEditor);

    /// <summary>As <see cref="Destroy(EngineObject?, bool)"/>, with the target going at the mark's first-frame step.</summary>
    public static void DestroyImmediate(EngineObject? p_object, bool p_onlyDestroyInEditor = false)
    {
        if (!EngineObject.IsAlive(p_object)) return;
        if (p_onlyDestroyInEditor && !MarkedToDestroy.IsEditingOutsidePlay) return;
        Destroy(p_object, p_onlyDestroyInEditor);
        var mark = MarkedToDestroy.GetMark(p_object);
        if (mark != null) mark.DestroyOnStart = true;
    }

    static MarkedToDestroy NewMark()
    {
        var holder = new SceneObject(MarkedToDestroy.MarkObjectName);
        var mark = holder.AddComponent<MarkedToDestroy>();
        holder.transform.SetAsFirstSibling();
        return mark;
    }
}
