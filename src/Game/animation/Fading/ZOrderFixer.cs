namespace Zarvo._2D;

/// <summary>
/// Gives its object a world depth from its world x and y, so that objects higher on the screen lie behind
/// objects lower down: z = zDelta + zScale × (s·y·sin a·weight.y − x·cos a·weight.x), with s = −1 in
/// <see cref="CalcZOrderYMode.Reverse"/>. It applies on demand, through its position setters and move tweens,
/// and, with <see cref="autoUpdate"/>, in the step <see cref="updateMode"/> names.
/// </summary>
public class ZOrderFixer : ScriptBehaviour
{
    const float DegreesToRadians = 0.017453292f;

    public enum UpdateMode
    {
        EveryFrame = 0,
        LateFrame = 1,
        FixedStep = 2,
    }

    public enum CalcZOrderYMode
    {
        Normal = 0,
        Reverse = 1,
    }

    public float angle = 90f;
    public Vector2 weight = new(0.5f, 1f);
    public float zScale = 0.01f;
    public float zDelta;
    public bool autoUpdate;
    public UpdateMode updateMode = UpdateMode.EveryFrame;
    public CalcZOrderYMode yMode = CalcZOrderYMode.Normal;

    /// <summary>The world position; setting it recomputes the depth.</summary>
    public Vector3 position
    {
        get => transform.position;
        set { transform.position = value; FixZOrder(); }
    }

    /// <summary>The local position; setting it recomputes the depth from the resulting world x and y.</summary>
    public Vector3 localPosition
    {
        get => transform.localPosition;
        set { transform.localPosition = value; FixZOrder(); }
    }

    /// <summary>The depth for a position; its z is ignored.</summary>
    public float CalcZOrder(Vector3 targetPosition)
    {
        float a = angle * DegreesToRadians;
        float yTerm = yMode == CalcZOrderYMode.Reverse ? CalcZOrderByReverseY(targetPosition) : CalcZOrderByNormalY(targetPosition);
        return zDelta + zScale * (yTerm - targetPosition.X * MathF.Cos(a) * weight.X);
    }

    public float CalcZOrderByNormalY(Vector3 targetPosition) => targetPosition.Y * MathF.Sin(angle * DegreesToRadians) * weight.Y;

    public float CalcZOrderByReverseY(Vector3 targetPosition) => -targetPosition.Y * MathF.Sin(angle * DegreesToRadians) * weight.Y;

    /// <summary>Sets the world z from the world x and y.</summary>
    public void FixZOrder()
    {
        var p = transform.position;
        p.Z = CalcZOrder(p);
        transform.position = p;
    }

    /// <summary>A move of <see cref="position"/> whose every step recomputes the depth; no target.</summary>
    public Tweener<Vector3> DoMove(Vector3 endValue, float duration)
        => Tweens.To(() => position, v => position = v, endValue, duration);

    /// <summary>A move of <see cref="localPosition"/> whose every step recomputes the depth; no target.</summary>
    public Tweener<Vector3> DoLocalMove(Vector3 endValue, float duration)
        => Tweens.To(() => localPosition, v => localPosition = v, endValue, duration);

    bool Applies(UpdateMode mode) => updateMode == mode && (autoUpdate || !Application.isPlaying);

    protected override void OnFrame() { if (Applies(UpdateMode.EveryFrame)) FixZOrder(); }

    protected override void OnLateFrame() { if (Applies(UpdateMode.LateFrame)) FixZOrder(); }

    protected override void OnFixedStep() { if (Applies(UpdateMode.FixedStep)) FixZOrder(); }
}
