namespace Zarvo.Inputs;

/// <summary>Moves its own transform by the scroll offsets, kept inside a rectangle and optionally on one axis.</summary>
public class RestrictiveScrollable : Scrollable
{
    public enum RestrictAxis
    {
        All = 0,
        X = 1,
        Y = 2,
        Z = 3,
    }

    /// <summary>World or Self; both move the world position alike.</summary>
    public Space space = Space.World;
    /// <summary>Scales the offset per axis.</summary>
    public Vector2 direction = new(1f, 0f);
    /// <summary>The moved content's size, taken off the outer rectangle to give the allowed one.</summary>
    public Vector2 innerSize;
    /// <summary>The bounds; a width or height of 0 or less means no bounds.</summary>
    public Rect outerRect;
    /// <summary>Move on x and z instead of x and y.</summary>
    public bool scrollOnXZ;
    public RestrictAxis restrictAxis = RestrictAxis.All;

    public override void OnScroll(Vector2 offset)
    {
        var p = transform.position;
        var d = offset * direction;
        var moved = scrollOnXZ ? new Vector3(p.X + d.X, p.Y, p.Z + d.Y) : new Vector3(p.X + d.X, p.Y + d.Y, p.Z);

        float minX, maxX, minY, maxY;
        if (outerRect.width <= 0f || outerRect.height <= 0f)
        {
            minX = minY = -float.MaxValue;
            maxX = maxY = float.MaxValue;
        }
        else
        {
            var centre = outerRect.center;
            float w = MathF.Max(outerRect.width - innerSize.X, 0f) * 0.5f;
            float h = MathF.Max(outerRect.height - innerSize.Y, 0f) * 0.5f;
            minX = centre.X - w; maxX = centre.X + w;
            minY = centre.Y - h; maxY = centre.Y + h;
        }
        moved.X = Math.Clamp(moved.X, minX, maxX);
        if (scrollOnXZ) moved.Z = Math.Clamp(moved.Z, minY, maxY);
        else moved.Y = Math.Clamp(moved.Y, minY, maxY);

        transform.position = restrictAxis switch
        {
            RestrictAxis.X => p with { X = moved.X },
            RestrictAxis.Y => p with { Y = moved.Y },
            RestrictAxis.Z => p with { Z = moved.Z },
            _ => moved,
        };
    }
}
