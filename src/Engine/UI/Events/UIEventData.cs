using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>What every UI event carries: the event system that sent it and whether a handler used it up.</summary>
public class UIEventData
{
    public UIEventData(EventSystem? eventSystem) => this.eventSystem = eventSystem;

    public EventSystem? eventSystem { get; internal set; }

    /// <summary>Set by <see cref="Use"/>: later handlers may leave the event alone.</summary>
    public bool used { get; private set; }

    public void Use() => used = true;

    public virtual void Reset() => used = false;

    /// <summary>The event system's selected object.</summary>
    public SceneObject? selectedObject
    {
        get => eventSystem?.selectedObject;
        set => eventSystem?.SetSelectedObject(value, this);
    }
}

/// <summary>Where a navigation move goes.</summary>
public enum MoveDirection
{
    Left = 0,
    Up = 1,
    Right = 2,
    Down = 3,
    None = 4,
}

/// <summary>A navigation move: the raw vector and its main direction.</summary>
public sealed class MoveEventData : UIEventData
{
    public MoveEventData(EventSystem? eventSystem) : base(eventSystem) { }

    public Vector2 moveVector { get; set; }
    public MoveDirection moveDir { get; set; } = MoveDirection.None;
}
