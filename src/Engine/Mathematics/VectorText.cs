using System.Globalization;
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The engine's text form of vectors and quaternions: "(1.5, -2.0, 3.0)", each component in fixed point
/// with one decimal. Always the invariant culture, so stored texts read the same on every device.
/// </summary>
public static class VectorText
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format(Vector2 v) => string.Create(Invariant, $"({v.X:F1}, {v.Y:F1})");

    public static string Format(Vector3 v) => string.Create(Invariant, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1})");

    public static string Format(Vector4 v) => string.Create(Invariant, $"({v.X:F1}, {v.Y:F1}, {v.Z:F1}, {v.W:F1})");

    public static string Format(Quaternion q) => string.Create(Invariant, $"({q.X:F1}, {q.Y:F1}, {q.Z:F1}, {q.W:F1})");
}
