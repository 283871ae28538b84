using System.Runtime.CompilerServices;

namespace Tumblewick.Engine;

/// <summary>
/// The bones a sprite is rigged with, kept beside the sprite: bone i here is bone i of the sprite's skin.
/// </summary>
public static class SpriteBones
{
    static readonly ConditionalWeakTable<Sprite, SpriteBone[]> rigs = new();

    /// <summary>A copy of the sprite's bones (empty when it has none).</summary>
    public static SpriteBone[] GetBones(this Sprite sprite)
    {
        if (sprite is null || !rigs.TryGetValue(sprite, out var bones)) return [];
        return (SpriteBone[])bones.Clone();
    }

    /// <summary>Number of bones of the sprite.</summary>
    public static int GetBoneCount(this Sprite sprite) => sprite is not null && rigs.TryGetValue(sprite, out var bones) ? bones.Length : 0;

    /// <summary>Rigs the sprite; refused with a warning when a bone has no name, a bad length or a parent after itself.</summary>
    public static bool SetBones(this Sprite sprite, SpriteBone[] bones)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        bones ??= [];
        for (int i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            string? fault = string.IsNullOrEmpty(b.name) ? "has no name"
                : b.parentId < -1 || b.parentId >= i ? $"has parent {b.parentId}, which does not come before it"
                : !float.IsFinite(b.length) || b.length < 0f ? $"has length {b.length}"
                : !float.IsFinite(b.position.X) || !float.IsFinite(b.position.Y) || !float.IsFinite(b.rotation) ? "has a place or turn that is not a number"
                : null;
            if (fault != null)
            {
                EngineLog.Warning($"Sprite '{sprite.name}': bone {i} {fault}; the bones were not set.");
                return false;
            }
        }
        rigs.AddOrUpdate(sprite, (SpriteBone[])bones.Clone());
        return true;
    }
}
