/// <summary>Move by an amount, or to a target on the flagged axes (4 = x, 8 = y, 16 = z).</summary>
public enum MoveTypeOptionEnum
{
    MoveBy = 1,
    MoveToX = 4,
    MoveToY = 8,
    MoveToZ = 16,
    MoveToXY = 12,
    MoveToYZ = 24,
    MoveToXZ = 20,
    MoveToXYZ = 28,
}

/// <summary>Turn by an amount, or to target Euler angles on the flagged axes (4 = x, 8 = y, 16 = z).</summary>
public enum RotationTypeOptionEnum
{
    RotateBy = 1,
    RotateToX = 4,
    RotateToY = 8,
    RotateToZ = 16,
    RotateToXY = 12,
    RotateToYZ = 24,
    RotateToXZ = 20,
    RotateToXYZ = 28,
}

/// <summary>Scale by an amount, by a factor, or to a target on the flagged axes (4 = x, 8 = y, 16 = z).</summary>
public enum ScaleTypeOptionEnum
{
    ScaleBy = 1,
    ScalePercentBy = 2,
    ScaleToX = 4,
    ScaleToY = 8,
    ScaleToZ = 16,
    ScaleToXY = 12,
    ScaleToYZ = 24,
    ScaleToXZ = 20,
    ScaleToXYZ = 28,
}

/// <summary>The axis arithmetic the additive transform timers share.</summary>
internal static class AxisFlags
{
    /// <summary><paramref name="v"/> on the flagged axes, 0 on the others.</summary>
    internal static Vector3 Mask(Vector3 v, int flags)
        => new((flags & 4) != 0 ? v.X : 0f, (flags & 8) != 0 ? v.Y : 0f, (flags & 16) != 0 ? v.Z : 0f);

    /// <summary><paramref name="current"/> with the flagged axes taken from <paramref name="replacement"/>.</summary>
    internal static Vector3 Replace(Vector3 current, Vector3 replacement, int flags)
        => new((flags & 4) != 0 ? replacement.X : current.X, (flags & 8) != 0 ? replacement.Y : current.Y, (flags & 16) != 0 ? replacement.Z : current.Z);
}
