using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>One finger on the screen in this frame. Positions are pixels, origin bottom left, y up.</summary>
public readonly struct Touch
{
    internal Touch(int fingerId, TouchPhase phase, Vector2 position, Vector2 deltaPosition, float deltaTime, int tapCount)
    {
        this.fingerId = fingerId;
        this.phase = phase;
        this.position = position;
        this.deltaPosition = deltaPosition;
        this.deltaTime = deltaTime;
        this.tapCount = tapCount;
    }

    /// <summary>The finger's id: the same for every frame of one touch.</summary>
    public int fingerId { get; }
    public TouchPhase phase { get; }
    public Vector2 position { get; }
    /// <summary>Movement since the last frame; zero in the frame the touch began.</summary>
    public Vector2 deltaPosition { get; }
    /// <summary>Seconds since the last frame that reported this touch.</summary>
    public float deltaTime { get; }
    /// <summary>1 for a single tap; 2, 3... when the touch began quickly where the last one ended.</summary>
    public int tapCount { get; }

    public override string ToString() => $"touch {fingerId} {phase} at ({position.X:0.#}, {position.Y:0.#})";
}
