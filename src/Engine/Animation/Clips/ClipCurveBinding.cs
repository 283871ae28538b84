namespace Tumblewick.Engine;

/// <summary>
/// A curve of a clip and what it drives: a channel of the transform at <see cref="path"/> (names joined by "/",
/// relative to the animated object; empty for the object itself), or a float property of a component there.
/// Curve times are seconds into the clip.
/// </summary>
public sealed class ClipCurveBinding
{
    public string path = "";
    public ClipChannel channel;
    /// <summary>For <see cref="ClipChannel.ComponentProperty"/>: the component's type and the float property's name.</summary>
    public Type? componentType;
    public string propertyName = "";
    public AnimationCurve curve = new();

    internal string Key => channel == ClipChannel.ComponentProperty ? $"{path}|{componentType?.FullName}.{propertyName}" : $"{path}|{(int)channel}";
}
