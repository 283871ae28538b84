using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What a slot shows: an image placed relative to the slot's bone by an offset, a turn (degrees) and a scale,
/// drawn <see cref="size"/> world units big by the skeleton's renderer.
/// </summary>
public sealed class SkeletonAttachment
{
    public SkeletonAttachment(string name) => this.name = name;

    public string name { get; }
    /// <summary>The image to draw: a sprite (its region, its pivot at the attachment's origin) or a whole texture (centred).</summary>
    public EngineObject? image;
    public Vector2 position;
    public float rotation;
    public Vector2 scale = Vector2.One;
    public Vector2 size = Vector2.One;
    public Color color = Color.white;

    /// <summary>The attachment's own placement relative to its bone.</summary>
    public Matrix4x4 localMatrix
        => Matrix4x4.CreateScale(scale.X, scale.Y, 1f)
         * Matrix4x4.CreateRotationZ(rotation * (MathF.PI / 180f))
         * Matrix4x4.CreateTranslation(position.X, position.Y, 0f);
}
