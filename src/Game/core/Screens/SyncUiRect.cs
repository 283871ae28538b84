using Zarvo.Extensions;

namespace Zarvo.Utils;

/// <summary>Copies a UI rectangle's size and position (its centre or its anchor point) and world rotation from a source, when enabled and every frame while asked.</summary>
public class SyncUiRect : ScriptBehaviour
{
    public RectTransform? source;
    public bool syncAlways;
    public bool syncSize;
    public bool syncPosition;
    public bool syncCenter;
    public bool syncRotation;
    [NotStored] RectTransform? _rectTransform;

    /// <summary>The object's own UI rectangle; none on an object without one.</summary>
    public RectTransform? rectTransform => _rectTransform ??= transform as RectTransform;

    protected override void OnEnabled() => Sync();

    protected override void OnFrame()
    {
        if (syncAlways) Sync();
    }

    public virtual void Sync()
    {
        var own = rectTransform;
        if (own == null || !EngineObject.IsAlive(source)) return;
        if (syncSize) own.MakeSameSizeAs(source);
        if (syncPosition)
        {
            if (syncCenter) own.MakeSameCenterAs(source);
            else own.MakeSameAnchorAs(source);
        }
        if (syncRotation) own.rotation = source.rotation;
    }
}
