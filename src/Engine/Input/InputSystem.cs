using System.Numerics;
using System.Text;

namespace Tumblewick.Engine;

/// <summary>
/// The world's input state: polled from the <see cref="source"/> first thing in every frame and read through
/// <see cref="Input"/>. Edges are stamped with the frame number, so "went down this frame" holds in every
/// frame, late and draw step of that frame and no other. Fixed steps keep their own count: an edge is seen by
/// exactly one fixed step, the first one after it (of this frame or a later one), so a frame with two fixed
/// steps does not show it twice and a frame with none does not lose it. Touches follow the same rule: each
/// touch begins and ends once in the fixed steps' view.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    internal const int KeyTableSize = 350;
    internal const int MouseButtonCount = 7;
    internal const int ControllerAxisCount = 6;
    const int NeverFrame = int.MinValue;

    static readonly bool[] DefinedCodes = MakeDefinedCodes();

    static bool[] MakeDefinedCodes()
    {
        var table = new bool[KeyTableSize];
        foreach (var k in Enum.GetValues<KeyCode>()) if ((int)k > 0 && (int)k < KeyTableSize) table[(int)k] = true;
        return table;
    }

    // Taps closer than this in time and space count up the tap count, as a double tap does.
    const double MultiTapSeconds = 0.5;
    const float MultiTapPixels = 40f;
    const int MaxWaitingTouches = 32;

    readonly bool[] held = new bool[KeyTableSize];
    readonly int[] downFrame = new int[KeyTableSize];
    readonly int[] upFrame = new int[KeyTableSize];
    // The fixed step (by count) in which an edge is seen; the step after the last one run when it happened.
    readonly int[] fixedDownStep = new int[KeyTableSize];
    readonly int[] fixedUpStep = new int[KeyTableSize];
    int fixedStep;
    int anyFixedDownStep = NeverFrame;
    int heldCount;
    int anyDownFrame = NeverFrame;
    int frame;
    IInputSource? inputSource;

    Vector2 mouse, mouseAtFrameStart;
    bool mouseKnown;
    Vector2 scroll;
    readonly StringBuilder typed = new();
    readonly float[] controllerAxes = new float[ControllerAxisCount];

    readonly List<TouchRecord> records = new();
    Touch[] touches = new Touch[8];
    int touchCount;
    Touch[] fixedTouches = new Touch[8];
    int fixedTouchCount;
    double lastTapEndTime = double.NegativeInfinity;
    Vector2 lastTapEndPosition;
    int lastTapCount;
    bool touchDrivesMouse;

    readonly Dictionary<string, InputAxis> axes = new(StringComparer.Ordinal);
    readonly HashSet<int> warnedCodes = new();
    readonly HashSet<string> warnedAxes = new(StringComparer.Ordinal);

    public InputSystem()
    {
        Array.Fill(downFrame, NeverFrame);
        Array.Fill(upFrame, NeverFrame);
        Array.Fill(fixedDownStep, NeverFrame);
        Array.Fill(fixedUpStep, NeverFrame);
        feed = new InputFeed(this);
        // Navigation axes read only the controller: the event camera adds the arrow keys itself, so an arrow in
        // these axes would turn one key press into two moves.
        DefineAxis(InputAxis.FromController("Horizontal", 0));
        DefineAxis(InputAxis.FromController("Vertical", 1));
        DefineAxis(InputAxis.FromPointer("Mouse X", InputAxisKind.MouseX));
        DefineAxis(InputAxis.FromPointer("Mouse Y", InputAxisKind.MouseY));
        DefineAxis(InputAxis.FromPointer("Mouse ScrollWheel", InputAxisKind.ScrollWheel));
    }

    // Input is read before anything else looks at it.
    protected internal override int Order => -1_000_000;

    internal readonly InputFeed feed;

    /// <summary>Where input comes from; none reads as nothing pressed.</summary>
    public IInputSource? source
    {
        get => inputSource;
        set => inputSource = value;
    }

    /// <summary>
    /// Whether the first touch also drives mouse button 0 and the mouse position, as on a phone. Off by default:
    /// the event camera reads the mouse and the touches both, so every tap would arrive twice.
    /// </summary>
    public bool touchesDriveMouse
    {
        get => touchDrivesMouse;
        set => touchDrivesMouse = value;
    }

    protected internal override void OnFrameStart()
    {
        frame = world.time.frameCount;
        BeginFrame();
        var s = inputSource;
        if (s != null)
        {
            try { s.Poll(feed); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        FinishFrame();
    }

    void BeginFrame()
    {
        scroll = Vector2.Zero;
        typed.Clear();
        inputString = "";
        mouseAtFrameStart = mouse;
        for (int i = records.Count - 1; i >= 0; i--)
        {
            var r = records[i];
            // A record goes once both views have shown its end; while no fixed step runs (time stopped) ended
            // touches wait for one, but never more than a handful.
            if (r.reportedEnd && (r.fixedEndSeen || records.Count > MaxWaitingTouches)) { records.RemoveAt(i); continue; }
            r.lastPosition = r.position;
            records[i] = r;
        }
    }

    void FinishFrame()
    {
        if (typed.Length > 0) inputString = typed.ToString();
        float dt = world.time.unscaledDeltaTime;
        BuildTouches();
        if (touchDrivesMouse) DriveMouseFromTouch();
        foreach (var axis in axes.Values)
        {
            if (axis.kind != InputAxisKind.Keys) continue;
            float target = RawKeyAxis(axis);
            axis.eased = Ease(axis.eased, target, axis, dt);
        }
    }

    static float Ease(float value, float target, InputAxis axis, float dt)
    {
        // Reversing snaps through zero, so a change of direction answers at once.
        if (target != 0f && MathF.Sign(value) == -MathF.Sign(target)) value = 0f;
        float rate = target == 0f ? axis.gravity : axis.sensitivity;
        float step = rate * dt;
        return value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);
    }

    // ---- keys and buttons ----

    internal void Press(int code)
    {
        if (!KnownCode(code)) return;
        if (held[code]) return;   // a held key repeating is no new press
        held[code] = true;
        heldCount++;
        downFrame[code] = frame;
        anyDownFrame = frame;
        fixedDownStep[code] = fixedStep + 1;
        anyFixedDownStep = fixedStep + 1;
    }

    internal void Release(int code)
    {
        if (!KnownCode(code) || !held[code]) return;
        held[code] = false;
        heldCount--;
        upFrame[code] = frame;
        fixedUpStep[code] = fixedStep + 1;
    }

    internal void ReleaseAll()
    {
        for (int c = 1; c < KeyTableSize; c++)
            if (held[c]) Release(c);
    }

    bool KnownCode(int code)
    {
        if (code > 0 && code < KeyTableSize && DefinedCodes[code]) return true;
        if (code != 0 && warnedCodes.Add(code)) EngineLog.Warning($"Key code {code} is not a known key; it reads as never pressed.");
        return false;
    }

    internal bool GetKey(KeyCode key) => Readable(key) && held[(int)key];
    internal bool GetKeyDown(KeyCode key)
        => Readable(key) && (InFixedStep ? fixedDownStep[(int)key] == fixedStep : downFrame[(int)key] == frame);

    internal bool GetKeyUp(KeyCode key)
        => Readable(key) && (InFixedStep ? fixedUpStep[(int)key] == fixedStep : upFrame[(int)key] == frame);

    bool InFixedStep => world.time.inFixedStep;

    bool Readable(KeyCode key)
    {
        int code = (int)key;
        if (code == 0) return false;   // "no key" is never polled
        return KnownCode(code);
    }

    internal static KeyCode MouseKey(int button) => KeyCode.Mouse0 + button;

    internal bool MouseButtonInRange(int button)
    {
        if (button >= 0 && button < MouseButtonCount) return true;
        if (warnedCodes.Add(-1000 - button)) EngineLog.Warning($"Mouse button {button} does not exist (0 to {MouseButtonCount - 1}); it reads as never pressed.");
        return false;
    }

    internal bool anyKey => heldCount > 0;
    internal bool anyKeyDown => InFixedStep ? anyFixedDownStep == fixedStep : anyDownFrame == frame;

    // ---- pointer, wheel, text, controller ----

    internal Vector2 mousePosition => mouse;
    internal Vector2 mouseDelta => mouseKnown ? mouse - mouseAtFrameStart : Vector2.Zero;
    internal Vector2 scrollDelta => scroll;
    internal string inputString { get; private set; } = "";

    internal void MoveMouse(Vector2 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        if (!mouseKnown) { mouseKnown = true; mouseAtFrameStart = position; }
        mouse = position;
    }

    internal void Scroll(Vector2 notches)
    {
        if (float.IsFinite(notches.X) && float.IsFinite(notches.Y)) scroll += notches;
    }

    internal void Type(char c) => typed.Append(c);

    internal void SetControllerAxis(int axis, float value)
    {
        if (axis < 0 || axis >= ControllerAxisCount || !float.IsFinite(value)) return;
        controllerAxes[axis] = Math.Clamp(value, -1f, 1f);
    }

    // ---- touches ----

    struct TouchRecord
    {
        public int fingerId;
        public Vector2 position, lastPosition;
        public int beganFrame;
        public TouchPhase endPhase;   // Ended or Canceled once lifted; Began means still down
        public bool reportedEnd;
        public int tapCount;
        public double lastSeen;
        // The fixed steps' view of the touch.
        public bool fixedBeganSeen, fixedEndSeen;
        public Vector2 fixedLastPosition;
        public double fixedLastSeen;
    }

    int FindRecord(int fingerId)
    {
        for (int i = 0; i < records.Count; i++)
            if (records[i].fingerId == fingerId && !records[i].reportedEnd) return i;
        return -1;
    }

    internal void TouchDownOrMove(int fingerId, Vector2 position, bool isDown)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        int i = FindRecord(fingerId);
        if (i >= 0)
        {
            var r = records[i];
            r.position = position;
            if (isDown && r.endPhase != TouchPhase.Began) r.endPhase = TouchPhase.Began;   // lifted and put back in one poll
            records[i] = r;
            return;
        }
        double now = world.time.realtimeSinceStartup;
        bool multiTap = now - lastTapEndTime <= MultiTapSeconds && Vector2.Distance(position, lastTapEndPosition) <= MultiTapPixels;
        records.Add(new TouchRecord
        {
            fingerId = fingerId,
            position = position,
            lastPosition = position,
            beganFrame = frame,
            endPhase = TouchPhase.Began,
            tapCount = multiTap ? lastTapCount + 1 : 1,
            lastSeen = now,
        });
    }

    internal void TouchLift(int fingerId, TouchPhase how)
    {
        int i = FindRecord(fingerId);
        if (i < 0) return;
        var r = records[i];
        r.endPhase = how;
        records[i] = r;
    }

    void BuildTouches()
    {
        if (touches.Length < records.Count) touches = new Touch[records.Count * 2];
        touchCount = 0;
        double now = world.time.realtimeSinceStartup;
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r.reportedEnd) continue;   // ended in an earlier frame; kept until the fixed steps see the end
            TouchPhase phase;
            Vector2 delta = r.position - r.lastPosition;
            if (r.beganFrame == frame)
            {
                // A touch lifted in the frame it began still shows its beginning now and its end next frame.
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
            }
            else if (r.endPhase != TouchPhase.Began)
            {
                phase = r.endPhase;
                r.reportedEnd = true;
                if (phase == TouchPhase.Ended)
                {
                    lastTapEndTime = now;
                    lastTapEndPosition = r.position;
                    lastTapCount = r.tapCount;
                }
            }
            else phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            float since = (float)(now - r.lastSeen);
            r.lastSeen = now;
            records[i] = r;
            touches[touchCount++] = new Touch(r.fingerId, phase, r.position, delta, r.beganFrame == frame ? 0f : since, r.tapCount);
        }
    }

    protected internal override void OnBeforeFixedStep()
    {
        fixedStep++;
        BuildFixedTouches();
    }

    // Each touch as the fixed steps see it: it begins in the first fixed step after it came down, ends in the
    // first one after it was lifted (never in the one it began in), and moves between the two.
    void BuildFixedTouches()
    {
        if (fixedTouches.Length < records.Count) fixedTouches = new Touch[records.Count * 2];
        fixedTouchCount = 0;
        double now = world.time.realtimeSinceStartup;
        for (int i = 0; i < records.Count; i++)
        {
            var r = records[i];
            if (r.fixedEndSeen) continue;
            TouchPhase phase;
            Vector2 delta;
            if (!r.fixedBeganSeen)
            {
                phase = TouchPhase.Began;
                delta = Vector2.Zero;
                r.fixedBeganSeen = true;
            }
            else if (r.endPhase != TouchPhase.Began)
            {
                phase = r.endPhase;
                delta = r.position - r.fixedLastPosition;
                r.fixedEndSeen = true;
            }
            else
            {
                delta = r.position - r.fixedLastPosition;
                phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            float since = phase == TouchPhase.Began ? 0f : (float)(now - r.fixedLastSeen);
            r.fixedLastPosition = r.position;
            r.fixedLastSeen = now;
            records[i] = r;
            fixedTouches[fixedTouchCount++] = new Touch(r.fingerId, phase, r.position, delta, since, r.tapCount);
        }
    }

    void DriveMouseFromTouch()
    {
        if (touchCount == 0) return;
        var first = touches[0];
        MoveMouse(first.position);
        int mouse0 = (int)KeyCode.Mouse0;
        if (first.phase == TouchPhase.Began) Press(mouse0);
        else if (first.phase is TouchPhase.Ended or TouchPhase.Canceled) Release(mouse0);
    }

    internal int touchCountNow => InFixedStep ? fixedTouchCount : touchCount;

    internal Touch GetTouch(int index)
    {
        int count = touchCountNow;
        if ((uint)index < (uint)count) return InFixedStep ? fixedTouches[index] : touches[index];
        throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {count} touches this {(InFixedStep ? "fixed step" : "frame")}.");
    }

    internal bool touchSupported => inputSource?.touchSupported ?? false;
    internal bool mousePresent => inputSource?.mousePresent ?? false;

    // ---- axes ----

    internal void DefineAxis(InputAxis axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        axes[axis.name] = axis.Copy();
        warnedAxes.Remove(axis.name);
    }

    internal bool HasAxis(string name) => name != null && axes.ContainsKey(name);

    internal float GetAxis(string name, bool raw)
    {
        if (name == null || !axes.TryGetValue(name, out var axis))
        {
            if (warnedAxes.Add(name ?? "")) EngineLog.Warning($"Input axis \"{name}\" is not set up; it reads 0.");
            return 0f;
        }
        float v = axis.kind switch
        {
            InputAxisKind.Keys => raw ? RawKeyAxis(axis) : axis.eased,
            InputAxisKind.ControllerAxis => DeadZoned(controllerAxes[axis.controllerAxis], axis.deadZone),
            InputAxisKind.MouseX => mouseDelta.X * axis.sensitivity,
            InputAxisKind.MouseY => mouseDelta.Y * axis.sensitivity,
            InputAxisKind.ScrollWheel => scroll.Y * axis.sensitivity,
            InputAxisKind.ScrollWheelX => scroll.X * axis.sensitivity,
            _ => 0f,
        };
        return axis.invert ? -v : v;
    }

    float RawKeyAxis(InputAxis axis)
    {
        float v = 0f;
        if (axis.positiveKey != KeyCode.None && GetKey(axis.positiveKey)) v += 1f;
        if (axis.negativeKey != KeyCode.None && GetKey(axis.negativeKey)) v -= 1f;
        return v;
    }

    static float DeadZoned(float v, float deadZone) => MathF.Abs(v) < deadZone ? 0f : v;

    internal void ResetAxes()
    {
        foreach (var axis in axes.Values) axis.eased = 0f;
    }
}
