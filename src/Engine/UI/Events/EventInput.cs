using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What the event system reads input through: by default the <see cref="Input"/> facade. A game (or a test) may hand
/// the event system a subclass to feed pointers of its own.
/// </summary>
public class EventInput
{
    public virtual bool mousePresent => Input.mousePresent;
    public virtual Vector2 mousePosition { get { var p = Input.mousePosition; return new Vector2(p.X, p.Y); } }
    public virtual Vector2 mouseScrollDelta => Input.mouseScrollDelta;
    public virtual bool GetMouseButton(int button) => Input.GetMouseButton(button);
    public virtual bool GetMouseButtonDown(int button) => Input.GetMouseButtonDown(button);
    public virtual bool GetMouseButtonUp(int button) => Input.GetMouseButtonUp(button);
    public virtual bool touchSupported => Input.touchSupported;
    public virtual int touchCount => Input.touchCount;
    public virtual Touch GetTouch(int index) => Input.GetTouch(index);
    public virtual float GetAxisRaw(string axisName) => Input.GetAxisRaw(axisName);
    public virtual bool GetKey(KeyCode key) => Input.GetKey(key);
    public virtual bool GetKeyDown(KeyCode key) => Input.GetKeyDown(key);
    /// <summary>The text typed this frame.</summary>
    public virtual string inputString => Input.inputString;
}
