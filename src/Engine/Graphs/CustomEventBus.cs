namespace Tumblewick.Engine;

/// <summary>
/// The world's custom-event listeners, by the object they listen on. Each object's listeners are an array
/// replaced on every change, so a delivery walks the array it started with, without copying, while listeners
/// come and go. Objects that were destroyed are swept out now and then.
/// </summary>
internal sealed class CustomEventBus : EngineSystem
{
    const int SweepEveryFrames = 60;

    readonly Dictionary<SceneObject, CustomEventListener[]> byObject = new();
    readonly List<SceneObject> dead = new();
    int framesSinceSweep;

    public void Add(CustomEventListener listener)
    {
        byObject.TryGetValue(listener.target, out var old);
        old ??= [];
        var grown = new CustomEventListener[old.Length + 1];
        Array.Copy(old, grown, old.Length);
        grown[old.Length] = listener;
        byObject[listener.target] = grown;
        listener.isListening = true;
    }

    public void Remove(CustomEventListener listener)
    {
        listener.isListening = false;
        if (!byObject.TryGetValue(listener.target, out var old)) return;
        int at = Array.IndexOf(old, listener);
        if (at < 0) return;
        if (old.Length == 1) { byObject.Remove(listener.target); return; }
        var shrunk = new CustomEventListener[old.Length - 1];
        Array.Copy(old, 0, shrunk, 0, at);
        Array.Copy(old, at + 1, shrunk, at, old.Length - at - 1);
        byObject[listener.target] = shrunk;
    }

    public CustomEventListener[]? ListenersOn(SceneObject target)
        => byObject.TryGetValue(target, out var list) ? list : null;

    protected internal override void OnEndOfFrame()
    {
        if (++framesSinceSweep < SweepEveryFrames || byObject.Count == 0) return;
        framesSinceSweep = 0;
        foreach (var pair in byObject)
            if (pair.Key.isDestroyed) dead.Add(pair.Key);
        foreach (var obj in dead)
        {
            foreach (var l in byObject[obj]) l.isListening = false;
            byObject.Remove(obj);
        }
        dead.Clear();
    }

    protected internal override void OnDispose() => byObject.Clear();
}
