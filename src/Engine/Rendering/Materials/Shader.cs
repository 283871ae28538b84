namespace Tumblewick.Engine;

/// <summary>
/// A named way of drawing: a <see cref="ShaderKind"/> and the properties a material of it has, with their
/// defaults. The engine defines "Sprites/Default", "Sprites/Mask", "Sprites/Brush", "Sprites/Outline",
/// "UI/Default", "UI/Outline", "Unlit/Texture", "Unlit/Transparent", "Unlit/Color" and "Particles/Additive"; games add names
/// of their own with <see cref="Define"/>. Property names map to process-wide ids through <see cref="PropertyToID"/>.
/// </summary>
public sealed class Shader : EngineObject
{
    static readonly object gate = new();
    static readonly Dictionary<string, int> propertyIds = new(StringComparer.Ordinal);
    static readonly List<string> propertyNames = new();
    static readonly Dictionary<string, Shader> byName = new(StringComparer.Ordinal);

    internal static readonly int ColorId = PropertyToID("_Color");
    internal static readonly int MainTexId = PropertyToID("_MainTex");
    internal static readonly int MainTexStId = PropertyToID("_MainTex_ST");
    internal static readonly int MaskTexId = PropertyToID("_MaskTex");
    internal static readonly int OutlineColorId = PropertyToID("_OutlineColor");
    internal static readonly int OutlineWidthId = PropertyToID("_OutlineWidth");
    internal static readonly int TintId = PropertyToID("_Tint");

    readonly Dictionary<int, (ShaderPropertyType type, MaterialValue value)> properties = new();

    Shader() { }

    Shader(string name, ShaderKind kind)
    {
        base.name = name;
        this.kind = kind;
    }

    static Shader()
    {
        Builtin("Sprites/Default", ShaderKind.Default, Tex("_MainTex"), Col("_Color", Color.white));
        Builtin("Sprites/Mask", ShaderKind.Mask, Tex("_MainTex"), Col("_Color", Color.white), Tex("_MaskTex"));
        Builtin("Sprites/Brush", ShaderKind.Brush, Tex("_MainTex"), Col("_Color", Color.white));
        Builtin("Sprites/Outline", ShaderKind.Outline, Tex("_MainTex"), Col("_Color", Color.white), Col("_OutlineColor", Color.white));
        Builtin("UI/Default", ShaderKind.Default, Tex("_MainTex"), Col("_Color", Color.white));
        Builtin("UI/Outline", ShaderKind.UIOutline, Tex("_MainTex"), Col("_Color", Color.white), Col("_OutlineColor", Color.white), ("_OutlineWidth", ShaderPropertyType.Float, default));
        Builtin("Unlit/Texture", ShaderKind.Opaque, Tex("_MainTex"));
        Builtin("Unlit/Transparent", ShaderKind.Default, Tex("_MainTex"));
        Builtin("Unlit/Color", ShaderKind.Opaque, Col("_Color", Color.white));
        Builtin("Particles/Additive", ShaderKind.Additive, Tex("_MainTex"), Col("_TintColor", new Color(0.5f, 0.5f, 0.5f, 0.5f)));
    }

    static (string, ShaderPropertyType, MaterialValue) Tex(string n) => (n, ShaderPropertyType.Texture, default);
    static (string, ShaderPropertyType, MaterialValue) Col(string n, Color c) => (n, ShaderPropertyType.Color, MaterialValue.Of(c));

    static void Builtin(string name, ShaderKind kind, params (string name, ShaderPropertyType type, MaterialValue value)[] props)
    {
        var s = new Shader(name, kind);
        foreach (var p in props) s.properties[PropertyToID(p.name)] = (p.type, p.value);
        byName[name] = s;
    }

    /// <summary>What the shader does to pixels.</summary>
    public ShaderKind kind { get; private set; }

    /// <summary>The default shader of sprites and of renderers without a material.</summary>
    public static Shader spriteDefault => Find("Sprites/Default")!;

    /// <summary>The shader of that name, or none (logged) when no such shader was defined.</summary>
    public static Shader? Find(string name)
    {
        lock (gate)
        {
            if (name != null && byName.TryGetValue(name, out var s)) return s;
        }
        EngineLog.Warning($"Shader.Find: no shader named '{name}'.");
        return null;
    }

    /// <summary>
    /// Defines (or redefines) a shader by name that draws like <paramref name="like"/> and has its properties
    /// plus <paramref name="extraProperties"/> (colours default to white, textures to none, numbers to 0).
    /// </summary>
    public static Shader Define(string name, Shader like, params (string name, ShaderPropertyType type)[] extraProperties)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(like);
        var s = new Shader(name, like.kind);
        foreach (var p in like.properties) s.properties[p.Key] = p.Value;
        foreach (var (n, t) in extraProperties)
            s.properties[PropertyToID(n)] = (t, t == ShaderPropertyType.Color ? MaterialValue.Of(Color.white) : default);
        lock (gate) byName[name] = s;
        return s;
    }

    /// <summary>The id of a property name, the same for the whole run.</summary>
    public static int PropertyToID(string name)
    {
        name ??= "";
        lock (gate)
        {
            if (propertyIds.TryGetValue(name, out int id)) return id;
            id = propertyNames.Count + 1;
            propertyIds[name] = id;
            propertyNames.Add(name);
            return id;
        }
    }

    internal static string PropertyName(int id)
    {
        lock (gate) return id >= 1 && id <= propertyNames.Count ? propertyNames[id - 1] : $"#{id}";
    }

    public int propertyCount => properties.Count;

    internal bool HasProperty(int id) => properties.ContainsKey(id);

    internal bool TryGetDefault(int id, out ShaderPropertyType type, out MaterialValue value)
    {
        if (properties.TryGetValue(id, out var p)) { type = p.type; value = p.value; return true; }
        type = default; value = default;
        return false;
    }

    /// <summary>The property names, in no particular order.</summary>
    public string[] GetPropertyNames()
    {
        var result = new string[properties.Count];
        int i = 0;
        foreach (var id in properties.Keys) result[i++] = PropertyName(id);
        return result;
    }
}
