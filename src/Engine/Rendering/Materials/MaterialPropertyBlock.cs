/*
 * Collects override values by property id, in the same MaterialValue form a Material stores, for a
 * caller to pass along with a draw. Setting an id again replaces its value.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>Values that override a material's for one draw call, without touching the material.</summary>
public sealed class MaterialPropertyBlock
{
    internal readonly Dictionary<int, MaterialValue> values = new();

    public bool isEmpty => values.Count == 0;

    public void Clear() => values.Clear();

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);
    public void SetColor(int nameID, Color value) => values[nameID] = MaterialValue.Of(value);
    /// <summary>
    /// Looks only in this block, with no fallback to a material or shader; an id not set here gives
    /// the default colour, all zeros.
    /// </summary>
    public Color GetColor(int nameID) => values.TryGetValue(nameID, out var v) ? v.color : default;
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public void SetFloat(string name, float value) => values[Shader.PropertyToID(name)] = MaterialValue.Of(value);
    public void SetFloat(int nameID, float value) => values[nameID] = MaterialValue.Of(value);
    public void SetVector(string name, Vector4 value) => values[Shader.PropertyToID(name)] = MaterialValue.Of(value);

    public void SetTexture(string name, Texture value) => SetTexture(Shader.PropertyToID(name), value);
    /// <summary>
    /// Stores scale 1 and offset 0 with the texture, whatever the material's own are.
    /// </summary>
    public void SetTexture(int nameID, Texture value) => values[nameID] = MaterialValue.Of(value, new Vector4(1, 1, 0, 0));
}
