namespace Zarvo.Inputs;

/// <summary>A receiver of scroll phases: a finger scroll, and the inertial auto-scroll that follows it.</summary>
public interface IScrollable
{
    void OnBeginScroll();
    void OnScroll(Vector2 offset);
    void OnEndScroll();
    void OnBeginAutoScroll();
    void OnAutoScroll(Vector2 offset);
    void OnEndAutoScroll();
}

/// <summary>
/// Base of scroll-receiving components. Auto-scroll steps reach <see cref="OnScroll"/> too, so a receiver that
/// only handles scroll steps also follows the inertia.
/// </summary>
public class Scrollable : ScriptBehaviour, IScrollable
{
    public virtual void OnBeginScroll() { }
    public virtual void OnScroll(Vector2 offset) { }
    public virtual void OnEndScroll() { }
    public virtual void OnBeginAutoScroll() { }
    public virtual void OnAutoScroll(Vector2 offset) => OnScroll(offset);
    public virtual void OnEndAutoScroll() { }
}
