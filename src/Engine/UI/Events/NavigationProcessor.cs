/*
 * Turns keys and controller axes into move, submit and cancel events for the event system's
 * selected object. Process first runs SendMove, which builds a vector with Movement, holds back
 * repeats by time and sends the rest with their main Direction. Submit and cancel are looked at
 * only when SendMove returns false, so a move that a handler used suppresses both for that frame.
 * The last vector, its time and the repeat count carry over between frames.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Keys and the controller stick for the selected object: a move when the arrows or the stick point somewhere (again
/// after <see cref="repeatDelay"/> while held in one direction, then <see cref="inputActionsPerSecond"/> times a
/// second), submit on Return, keypad Enter, Space or controller button 0, cancel on Escape or controller button 1.
/// </summary>
internal sealed class NavigationProcessor
{
    const float DeadZone = 0.6f;
    const float repeatDelay = 0.5f;
    const float inputActionsPerSecond = 10f;

    readonly EventSystem system;
    MoveEventData? moveData;
    Vector2 lastMove;
    float lastMoveTime;
    int consecutive;

    public NavigationProcessor(EventSystem system) => this.system = system;

    public void Process(EventInput input)
    {
        if (!SendMove(input)) SendSubmitOrCancel(input);
    }

    static Vector2 Movement(EventInput input)
    {
        var m = new Vector2(input.GetAxisRaw("Horizontal"), input.GetAxisRaw("Vertical"));
        // A key pressed and let go within one frame still moves once.
        if (Held(input, KeyCode.LeftArrow)) m.X -= 1f;
        if (Held(input, KeyCode.RightArrow)) m.X += 1f;
        if (Held(input, KeyCode.DownArrow)) m.Y -= 1f;
        if (Held(input, KeyCode.UpArrow)) m.Y += 1f;
        // Stick and key can push the same way, so a sum of 2 comes back to 1. The clamp works per
        // component, so a diagonal stays (1, 1).
        return Vector2.Clamp(m, -Vector2.One, Vector2.One);
    }

    static bool Held(EventInput input, KeyCode key) => input.GetKey(key) || input.GetKeyDown(key);

    static bool NewlyPressed(EventInput input)
        => input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.UpArrow) || input.GetKeyDown(KeyCode.DownArrow);

    bool SendMove(EventInput input)
    {
        float now = World.Current.time.unscaledTime;
        var move = Movement(input);
        if (move.LengthSquared() < DeadZone * DeadZone)
        {
            consecutive = 0;
            lastMove = Vector2.Zero;
            return false;
        }
        // After idle input lastMove is zero, the product is 0 and the move goes out without a
        // wait; so does a turn of 90 degrees or more.
        bool similar = Vector2.Dot(move, lastMove) > 0f;
        if (!NewlyPressed(input) && similar)
        {
            // Held from time 0, a direction moves at about 0, 0.5, 0.6 and 0.7 seconds.
            float wait = consecutive == 1 ? repeatDelay : 1f / inputActionsPerSecond;
            if (now < lastMoveTime + wait) return false;
        }
        var data = moveData ??= new MoveEventData(system);
        data.Reset();
        data.eventSystem = system;
        data.moveVector = move;
        data.moveDir = Direction(move);
        if (data.moveDir == MoveDirection.None) { consecutive = 0; return false; }
        UIEvents.Execute(system.selectedObject, data, UIEvents.moveHandler);
        if (!similar) consecutive = 0;
        consecutive++;
        lastMoveTime = now;
        lastMove = move;
        return data.used;
    }

    internal static MoveDirection Direction(Vector2 v)
    {
        if (v.LengthSquared() < DeadZone * DeadZone) return MoveDirection.None;
        // A tie goes to the vertical axis: (1, 1) gives Up.
        if (MathF.Abs(v.X) > MathF.Abs(v.Y)) return v.X > 0f ? MoveDirection.Right : MoveDirection.Left;
        return v.Y > 0f ? MoveDirection.Up : MoveDirection.Down;
    }

    void SendSubmitOrCancel(EventInput input)
    {
        // Read once, so cancel goes to this object even if the submit handler changes the
        // selection.
        var obj = system.selectedObject;
        if (obj == null) return;
        var data = system.BaseData;
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter) || input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.ControllerButton0))
            UIEvents.Execute(obj, data, UIEvents.submitHandler);
        if (input.GetKeyDown(KeyCode.Escape) || input.GetKeyDown(KeyCode.ControllerButton1))
            UIEvents.Execute(obj, data, UIEvents.cancelHandler);
    }
}
