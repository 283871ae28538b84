using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Draws a copy of the graphic's mesh behind it, moved by <see cref="effectDistance"/> and coloured
/// <see cref="effectColor"/> (times the graphic's own alpha when <see cref="useGraphicAlpha"/>).
/// </summary>
public class Shadow : MeshEffect
{
    const float MaxDistance = 600f;

    [Stored] Color colorValue = new(0f, 0f, 0f, 0.5f);
    [Stored] Vector2 distanceValue = new(1f, -1f);
    [Stored] bool useAlpha = true;

    public Color effectColor
    {
        get => colorValue;
        set { colorValue = value; graphic?.SetVerticesDirty(); }
    }

    /// <summary>The offset of the copy in the rectangle's units (each axis held within ±600).</summary>
    public Vector2 effectDistance
    {
        get => distanceValue;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y)) { EngineLog.Warning($"Shadow '{name}': distance {value} ignored."); return; }
            distanceValue = Vector2.Clamp(value, new Vector2(-MaxDistance), new Vector2(MaxDistance));
            graphic?.SetVerticesDirty();
        }
    }

    public bool useGraphicAlpha
    {
        get => useAlpha;
        set { useAlpha = value; graphic?.SetVerticesDirty(); }
    }

    public override void ModifyMesh(UIVertexBuffer vh)
    {
        if (!IsActive()) return;
        var list = scratch;
        vh.GetUIVertexStream(list);
        ApplyShadow(list, colorValue, 0, list.Count, distanceValue.X, distanceValue.Y);
        vh.Clear();
        vh.AddUIVertexTriangleStream(list);
    }

    /// <summary>
    /// Puts a shifted, recoloured copy of the vertices [start, end) in front of them in the list (so it draws
    /// beneath), moving the originals to the end.
    /// </summary>
    protected void ApplyShadow(List<UIVertex> verts, Color color, int start, int end, float x, float y)
    {
        for (int i = start; i < end; i++) verts.Add(verts[i]);
        Color32 c = color;
        for (int i = start; i < end; i++)
        {
            var v = verts[i];
            v.position += new Vector3(x, y, 0f);
            var shade = c;
            if (useAlpha) shade.a = (byte)(shade.a * v.color.a / 255);
            v.color = shade;
            verts[i] = v;
        }
    }
}
