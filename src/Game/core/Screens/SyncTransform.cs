namespace Zarvo.Utils;

/// <summary>Copies world position, rotation and scale from a source when enabled, and every frame while asked.</summary>
public class SyncTransform : ScriptBehaviour
{
    public Transform? source;
    public bool syncAlways;
    public bool syncPosition;
    public bool syncScale;
    public bool syncRotation;

    protected override void OnEnabled() => Sync();

    protected override void OnFrame()
    {
        if (syncAlways) Sync();
    }

    /// <summary>
    /// Copies what is asked; a missing source copies nothing. The world scale is reached through the parent's
    /// world scale, so an axis this object had squashed to 0 comes back too.
    /// </summary>
    public virtual void Sync()
    {
        if (!EngineObject.IsAlive(source)) return;
        var own = transform;
        if (syncPosition) own.position = source.position;
        if (syncRotation) own.rotation = source.rotation;
        if (syncScale) MirelUtils.SetLossyScale(own, source.lossyScale);
    }
}
