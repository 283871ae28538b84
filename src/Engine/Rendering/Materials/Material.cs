/*
 * Keeps a shader reference and a sparse table of property values keyed by id, for drawing code to
 * read. The name overloads turn the name into an id and forward to the id overloads. Single-value
 * writes go through Set, which stores the value and moves version; reads of colours, numbers and
 * textures go through Read, which tries the table first and the shader's default second. Each id
 * has one slot, so a texture and its scale and offset share a MaterialValue, and changing one of
 * them means writing back the other.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A shader with property values. Properties are read by name or by id (<see cref="Shader.PropertyToID"/>);
/// a property the material never set reads the shader's default. Setting a property the shader lacks stores
/// it all the same (drawing ignores it), but <see cref="HasProperty(string)"/> answers for the shader alone.
/// Texture properties carry a scale and offset; a main texture scale above 1 repeats the texture when the
/// texture's wrap mode is <see cref="TextureWrapMode.Repeat"/>.
/// </summary>
public sealed class Material : EngineObject
{
    /// <summary>
    /// Scale in x and y, offset in z and w: the texture shown once, unshifted.
    /// </summary>
    static readonly Vector4 UnitScale = new(1, 1, 0, 0);

    [Stored] Shader shaderValue = Shader.spriteDefault;
    /// <summary>
    /// Holds only what was set on this material. A missing id means the shader's default applies,
    /// so changing the shader changes what unset properties read.
    /// </summary>
    [Stored] Dictionary<int, MaterialValue> values = new();

    /// <summary>Moves at every change, so drawing code can cache what it derives from the material.</summary>
    [NotStored] internal int version;

    Material() { }

    public Material(Shader shader)
    {
        // The fallback must come before the name is taken from the shader below; a null would
        // throw there.
        if (shader is null)
        {
            EngineLog.Error("new Material: no shader given; using \"Sprites/Default\".");
            shader = Shader.spriteDefault;
        }
        shaderValue = shader;
        name = shader.name;
    }

    /// <summary>A copy of another material: its shader and every value.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shaderValue = source.shaderValue;
        // A new dictionary, so later sets on either material leave the other alone; the textures
        // themselves are shared.
        values = new Dictionary<int, MaterialValue>(source.values);
        name = source.name;
        renderQueue = source.renderQueue;
    }

    public Shader shader
    {
        get => shaderValue;
        set
        {
            // Refusing null keeps shaderValue usable, since Read and HasProperty call into it
            // unchecked. Stored values survive a change of shader, including ones the new shader
            // lacks.
            if (value is null) { EngineLog.Warning($"Material '{name}': a shader cannot be none; kept '{shaderValue.name}'."); return; }
            shaderValue = value;
            version++;
        }
    }

    public int renderQueue { get; set; } = 3000;

    /// <summary>"_Color".</summary>
    public Color color
    {
        get => GetColor(Shader.ColorId);
        set => SetColor(Shader.ColorId, value);
    }

    /// <summary>"_MainTex".</summary>
    public Texture? mainTexture
    {
        get => GetTexture(Shader.MainTexId);
        set => SetTexture(Shader.MainTexId, value);
    }

    public Vector2 mainTextureScale
    {
        get => GetTextureScale(Shader.MainTexId);
        set => SetTextureScale(Shader.MainTexId, value);
    }

    public Vector2 mainTextureOffset
    {
        get => GetTextureOffset(Shader.MainTexId);
        set => SetTextureOffset(Shader.MainTexId, value);
    }

    public bool HasProperty(string name) => shaderValue.HasProperty(Shader.PropertyToID(name));
    public bool HasProperty(int nameID) => shaderValue.HasProperty(nameID);

    // ---- colours, vectors, numbers ----

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int nameID, Color value) => Set(nameID, MaterialValue.Of(value));
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));
    public Color GetColor(int nameID) => Read(nameID, out var v) ? v.color : default;

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);
    public void SetVector(int nameID, Vector4 value) => Set(nameID, MaterialValue.Of(value));
    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));
    public Vector4 GetVector(int nameID) => Read(nameID, out var v) ? v.vector : default;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetFloat(int nameID, float value) => Set(nameID, MaterialValue.Of(value));
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));
    public float GetFloat(int nameID) => Read(nameID, out var v) ? v.vector.X : 0f;

    /// <summary>
    /// Integers are stored as floats, exact only up to 16777216 in size: 16777217 reads back as
    /// 16777216. GetInt cuts the fraction towards zero, so a stored 2.9 gives 2.
    /// </summary>
    public void SetInt(string name, int value) => SetFloat(Shader.PropertyToID(name), value);
    public void SetInt(int nameID, int value) => SetFloat(nameID, value);
    public int GetInt(string name) => (int)GetFloat(Shader.PropertyToID(name));
    public int GetInt(int nameID) => (int)GetFloat(nameID);

    // ---- textures ----

    public void SetTexture(string name, Texture? value) => SetTexture(Shader.PropertyToID(name), value);
    /// <summary>
    /// The present scale and offset are read before the slot is overwritten, so swapping the
    /// texture keeps them. With (2, 2, 0, 0) stored, the new texture also repeats twice each way.
    /// </summary>
    public void SetTexture(int nameID, Texture? value) => Set(nameID, MaterialValue.Of(value, TextureScaleOffset(nameID)));
    public Texture? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));
    /// <summary>
    /// A destroyed texture reads as null, although its entry stays in the table until something
    /// overwrites it.
    /// </summary>
    public Texture? GetTexture(int nameID) => Read(nameID, out var v) && IsAlive(v.texture) ? v.texture : null;

    public void SetTextureScale(string name, Vector2 scale) => SetTextureScale(Shader.PropertyToID(name), scale);
    public void SetTextureScale(int nameID, Vector2 scale)
    {
        var st = TextureScaleOffset(nameID);
        // The slot is replaced whole, so the texture and the old offset (z and w) are carried
        // over; leaving either out would reset it.
        Set(nameID, MaterialValue.Of(GetTexture(nameID), new Vector4(scale.X, scale.Y, st.Z, st.W)));
    }

    public Vector2 GetTextureScale(string name) => GetTextureScale(Shader.PropertyToID(name));
    public Vector2 GetTextureScale(int nameID) { var st = TextureScaleOffset(nameID); return new Vector2(st.X, st.Y); }

    public void SetTextureOffset(string name, Vector2 offset) => SetTextureOffset(Shader.PropertyToID(name), offset);
    public void SetTextureOffset(int nameID, Vector2 offset)
    {
        var st = TextureScaleOffset(nameID);
        Set(nameID, MaterialValue.Of(GetTexture(nameID), new Vector4(st.X, st.Y, offset.X, offset.Y)));
    }

    public Vector2 GetTextureOffset(string name) => GetTextureOffset(Shader.PropertyToID(name));
    public Vector2 GetTextureOffset(int nameID) { var st = TextureScaleOffset(nameID); return new Vector2(st.Z, st.W); }

    /// <summary>Takes every value of another material (the shader stays).</summary>
    public void CopyPropertiesFromMaterial(Material other)
    {
        if (!IsAlive(other)) { EngineLog.Warning($"Material '{name}': nothing to copy from."); return; }
        // This merges: ids set only here keep their values, and properties the other material
        // never set are not copied as defaults.
        foreach (var p in other.values) values[p.Key] = p.Value;
        version++;
    }

    // ---- storage ----

    void Set(int id, MaterialValue v)
    {
        values[id] = v;
        version++;
    }

    bool Read(int id, out MaterialValue v)
    {
        // A stored entry wins even when its texture is null, so setting null hides the shader's
        // default. When neither side knows the id, the result is false and the getters return zero
        // or null.
        if (values.TryGetValue(id, out v)) return true;
        return shaderValue.TryGetDefault(id, out _, out v);
    }

    Vector4 TextureScaleOffset(int id)
    {
        if (!values.TryGetValue(id, out var v)) return UnitScale;
        // Four zeros count as "not set", as in a default value. A scale of (0, 0) with offset (0,
        // 0) therefore reads back as (1, 1), while (0, 0) with offset (0.5, 0) is kept.
        return v.vector == Vector4.Zero ? UnitScale : v.vector;
    }
}
