namespace Tumblewick.Engine;

/// <summary>
/// The names of the 32 layers, per world. Layers 0, 1, 2, 4 and 5 are named by the engine ("Default",
/// "TransparentFX", "Ignore Raycast", "Water", "UI") and keep those names; the game names the others with
/// <see cref="SetLayerName"/>. Names are matched exactly and are unique. Without a running world the
/// look-ups see only the engine's names.
/// </summary>
public sealed class LayerSettings : EngineSystem
{
    public const int LayerCount = 32;

    static readonly string[] builtIn = BuiltInNames();

    readonly string[] names = (string[])builtIn.Clone();

    static string[] BuiltInNames()
    {
        var n = new string[LayerCount];
        Array.Fill(n, "");
        n[0] = "Default";
        n[1] = "TransparentFX";
        n[2] = "Ignore Raycast";
        n[4] = "Water";
        n[5] = "UI";
        return n;
    }

    static string[] CurrentNames => World.Exists ? World.Current.GetSystem<LayerSettings>().names : builtIn;

    /// <summary>
    /// Names a layer, or clears its name with an empty text. Refused, with a warning, for a number outside
    /// 0 to 31, a layer the engine names, or a name another layer already has.
    /// </summary>
    public static bool SetLayerName(int layer, string? name)
    {
        name ??= "";
        if ((uint)layer >= LayerCount)
        {
            EngineLog.Warning($"Layer {layer} cannot be named '{name}': layers are numbered 0 to {LayerCount - 1}.");
            return false;
        }
        if (builtIn[layer].Length > 0)
        {
            if (name == builtIn[layer]) return true;
            EngineLog.Warning($"Layer {layer} is the engine's '{builtIn[layer]}' and cannot be renamed '{name}'.");
            return false;
        }
        var names = World.Current.GetSystem<LayerSettings>().names;
        if (name.Length > 0)
        {
            int other = Array.IndexOf(names, name);
            if (other >= 0 && other != layer)
            {
                EngineLog.Warning($"Layer {layer} cannot be named '{name}': layer {other} has that name.");
                return false;
            }
        }
        names[layer] = name;
        return true;
    }

    /// <summary>The name of a layer; empty for an unnamed layer or a number outside 0 to 31.</summary>
    public static string GetLayerName(int layer) => (uint)layer < LayerCount ? CurrentNames[layer] : "";

    /// <summary>The layer with that exact name, or -1 (also for an empty or missing name).</summary>
    internal static int Find(string? name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        var names = CurrentNames;
        for (int i = 0; i < LayerCount; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }
}
