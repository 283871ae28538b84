using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The reach of a 2D light.</summary>
public enum Light2DType
{
    /// <summary>Reaches every renderer of its sorting layers evenly.</summary>
    Global = 0,
    /// <summary>Full strength inside the inner radius, fading to nothing at the outer radius.</summary>
    Point = 1,
}

/// <summary>
/// A 2D light, drawn as a tint: once any light targets a sorting layer, renderers of that layer take the
/// sum of the lights' colour × intensity that reach them (clamped to white), so a scene without lights looks
/// as authored and a dimmed global light darkens it.
/// </summary>
public sealed class Light2D : Behaviour
{
    [Stored] Light2DType type = Light2DType.Global;
    [Stored] Color tint = Color.white;
    [Stored] float strength = 1f;
    [Stored] float inner;
    [Stored] float outer = 1f;
    [Stored] int[]? layers;

    public Light2DType lightType
    {
        get => type;
        set => type = Enum.IsDefined(value) ? value : Light2DType.Global;
    }

    public Color color { get => tint; set => tint = value; }

    public float intensity
    {
        get => strength;
        set
        {
            if (!float.IsFinite(value)) { EngineLog.Warning($"Light2D '{name}': intensity {value} ignored."); return; }
            strength = Math.Max(0f, value);
        }
    }

    public float pointLightInnerRadius { get => inner; set => inner = Math.Max(0f, value); }
    public float pointLightOuterRadius { get => outer; set => outer = Math.Max(0f, value); }

    /// <summary>The sorting layer ids the light reaches; none or empty means every layer.</summary>
    public int[]? targetSortingLayers { get => layers; set => layers = value; }

    protected internal override void OnEnabled() => World.Current.GetSystem<RenderSystem>().AddLight(this);
    protected internal override void OnDisabled() => World.Current.GetSystem<RenderSystem>().RemoveLight(this);

    internal bool AppliesTo(int sortingLayerId)
    {
        if (layers == null || layers.Length == 0) return true;
        foreach (var l in layers) if (l == sortingLayerId) return true;
        return false;
    }

    /// <summary>How much of the light reaches a point, 0 to 1.</summary>
    internal float Reach(Vector3 at)
    {
        if (type == Light2DType.Global) return 1f;
        var p = transform.position;
        float d = new Vector2(at.X - p.X, at.Y - p.Y).Length();
        if (d <= inner) return 1f;
        if (d >= outer || outer <= inner) return 0f;
        return 1f - (d - inner) / (outer - inner);
    }
}
