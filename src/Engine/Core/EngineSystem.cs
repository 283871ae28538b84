namespace Tumblewick.Engine;

/// <summary>
/// A world-wide service stepped by the frame loop at fixed points (input, physics, tweens, drawing...).
/// One instance per world, made on first use by <see cref="World.GetSystem{T}"/>; lower <see cref="Order"/> runs first.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>The world that owns this system.</summary>
    public World world { get; internal set; } = null!;

    protected internal virtual int Order => 0;

    /// <summary>First thing in a frame (input polling).</summary>
    protected internal virtual void OnFrameStart() { }
    /// <summary>Before the components' fixed steps.</summary>
    protected internal virtual void OnBeforeFixedStep() { }
    /// <summary>After the components' fixed steps (physics simulation and its contact messages).</summary>
    protected internal virtual void OnAfterFixedStep() { }
    /// <summary>After the components' frame steps (tweens).</summary>
    protected internal virtual void OnAfterFrame() { }
    /// <summary>After the components' late steps.</summary>
    protected internal virtual void OnAfterLateFrame() { }
    /// <summary>Builds and hands over what is drawn this frame.</summary>
    protected internal virtual void OnDraw() { }
    /// <summary>After the end-of-frame waits, before pending destruction.</summary>
    protected internal virtual void OnEndOfFrame() { }
    /// <summary>The world is going away.</summary>
    protected internal virtual void OnDispose() { }
}
