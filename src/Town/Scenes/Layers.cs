namespace Tumblewick.Town.Scenes;

/// <summary>The town's named layers, given their names when the game boots.</summary>
internal static class Layers
{
    /// <summary>Layer 10, "Draggable": the street's cars (the traffic's front-car rays look on this layer only).</summary>
    public const int Traffic = 10;

    /// <summary>Layer 11, "ClickEffectLayer": what the press relay's own camera draws.</summary>
    public const int ClickEffects = 11;

    /// <summary>Layer 12, "Player": the characters (the roster strip's pages keep only objects of this layer).</summary>
    public const int Characters = 12;

    public static void Register()
    {
        LayerSettings.SetLayerName(Traffic, "Draggable");
        LayerSettings.SetLayerName(ClickEffects, "ClickEffectLayer");
        LayerSettings.SetLayerName(Characters, "Player");
    }
}
