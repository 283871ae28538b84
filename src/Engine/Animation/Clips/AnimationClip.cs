namespace Tumblewick.Engine;

/// <summary>
/// A clip: a length in seconds, a wrap mode, curves that drive transforms and float properties, and events that
/// call methods by name. Its length is set, or taken from the last curve key or event when left at 0.
/// </summary>
public sealed class AnimationClip : EngineObject
{
    [Stored] float clipLength;
    [Stored] ClipWrapMode clipWrapMode;
    [Stored] List<ClipEvent> eventList = new();
    [Stored] List<ClipCurveBinding> curveList = new();

    public AnimationClip() { }

    public AnimationClip(string name, float length = 0f, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        this.name = name;
        this.length = length;
        clipWrapMode = wrapMode;
    }

    /// <summary>Seconds the clip lasts.</summary>
    public float length
    {
        get
        {
            if (clipLength > 0f) return clipLength;
            float last = 0f;
            foreach (var e in eventList) last = MathF.Max(last, e.time);
            foreach (var b in curveList)
                if (b.curve.length > 0) last = MathF.Max(last, b.curve[b.curve.length - 1].time);
            return last;
        }
        set
        {
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"Clip '{name}': length {value} ignored."); return; }
            clipLength = value;
        }
    }

    public ClipWrapMode wrapMode
    {
        get => clipWrapMode;
        set => clipWrapMode = value;
    }

    /// <summary>A copy of the events in time order; setting replaces them all.</summary>
    public ClipEvent[] events
    {
        get => eventList.ToArray();
        set
        {
            eventList = new List<ClipEvent>();
            if (value == null) return;
            foreach (var e in value) AddEvent(e);
        }
    }

    internal List<ClipEvent> EventList => eventList;
    internal List<ClipCurveBinding> Curves => curveList;

    /// <summary>Adds an event, keeping time order (an event at the same time as others goes after them).</summary>
    public void AddEvent(ClipEvent clipEvent)
    {
        if (clipEvent == null) return;
        if (!float.IsFinite(clipEvent.time) || string.IsNullOrEmpty(clipEvent.functionName))
        {
            EngineLog.Warning($"Clip '{name}': an event needs a finite time and a function name; '{clipEvent}' was not added.");
            return;
        }
        int i = eventList.Count;
        while (i > 0 && eventList[i - 1].time > clipEvent.time) i--;
        eventList.Insert(i, clipEvent);
    }

    /// <summary>Drives a channel of the transform at <paramref name="path"/> by <paramref name="curve"/> (replacing an earlier curve of it).</summary>
    public void SetCurve(string path, ClipChannel channel, AnimationCurve curve)
    {
        if (channel == ClipChannel.ComponentProperty) { EngineLog.Warning($"Clip '{name}': give the component type and property for a component curve."); return; }
        Set(new ClipCurveBinding { path = path ?? "", channel = channel, curve = curve ?? new AnimationCurve() });
    }

    /// <summary>Drives the float property <paramref name="propertyName"/> of the <paramref name="componentType"/> component at <paramref name="path"/>.</summary>
    public void SetCurve(string path, Type componentType, string propertyName, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(componentType);
        Set(new ClipCurveBinding
        {
            path = path ?? "", channel = ClipChannel.ComponentProperty, componentType = componentType,
            propertyName = propertyName ?? "", curve = curve ?? new AnimationCurve(),
        });
    }

    void Set(ClipCurveBinding binding)
    {
        string key = binding.Key;
        for (int i = 0; i < curveList.Count; i++)
            if (curveList[i].Key == key) { curveList[i] = binding; return; }
        curveList.Add(binding);
    }

    public void ClearCurves() => curveList.Clear();
}
