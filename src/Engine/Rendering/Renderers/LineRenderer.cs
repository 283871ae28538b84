using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A line through a list of points, drawn as a ribbon of the given widths and colours (both run from start to
/// end). Points are world positions, or positions in the object's own space when <see cref="useWorldSpace"/>
/// is off. With a material whose main texture scale x is n, the texture repeats n times along the line
/// (set the texture's wrap mode to repeat).
/// </summary>
public sealed class LineRenderer : Renderer
{
    [Stored] List<Vector3> points = new();
    [Stored] bool worldSpace = true;
    [Stored] bool closed;
    [Stored] float widthStart = 1f, widthEnd = 1f, multiplier = 1f;
    [Stored] Color colorStart = Color.white, colorEnd = Color.white;
    [Stored] LineTextureMode textureModeValue;

    [NotStored] Vector3[] worldPoints = new Vector3[8];
    [NotStored] float[] widths = new float[8];
    [NotStored] Color32[] colors = new Color32[8];
    [NotStored] float[] us = new float[9];

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int positionCount
    {
        get => points.Count;
        set
        {
            if (value < 0) { EngineLog.Warning($"LineRenderer '{name}': position count {value} ignored."); return; }
            if (value < points.Count) points.RemoveRange(value, points.Count - value);
            while (points.Count < value) points.Add(Vector3.Zero);
        }
    }

    public void SetPosition(int index, Vector3 position)
    {
        if ((uint)index >= (uint)points.Count) { EngineLog.Error($"LineRenderer '{name}': SetPosition index {index} is outside 0..{points.Count - 1}."); return; }
        points[index] = position;
    }

    public Vector3 GetPosition(int index)
    {
        if ((uint)index >= (uint)points.Count) { EngineLog.Error($"LineRenderer '{name}': GetPosition index {index} is outside 0..{points.Count - 1}."); return Vector3.Zero; }
        return points[index];
    }

    /// <summary>Sets the points and the count.</summary>
    public void SetPositions(Vector3[] positions)
    {
        points.Clear();
        if (positions != null) points.AddRange(positions);
    }

    /// <summary>Copies the points into <paramref name="into"/> (as many as fit); answers how many.</summary>
    public int GetPositions(Vector3[] into)
    {
        int n = Math.Min(into.Length, points.Count);
        for (int i = 0; i < n; i++) into[i] = points[i];
        return n;
    }

    public bool useWorldSpace { get => worldSpace; set => worldSpace = value; }
    public bool loop { get => closed; set => closed = value; }
    public float startWidth { get => widthStart; set => widthStart = Finite(value, widthStart); }
    public float endWidth { get => widthEnd; set => widthEnd = Finite(value, widthEnd); }
    public float widthMultiplier { get => multiplier; set => multiplier = Finite(value, multiplier); }
    public Color startColor { get => colorStart; set => colorStart = value; }
    public Color endColor { get => colorEnd; set => colorEnd = value; }
    public LineTextureMode textureMode { get => textureModeValue; set => textureModeValue = value; }
    public int numCornerVertices { get; set; }
    public int numCapVertices { get; set; }

    static float Finite(float v, float old) => float.IsFinite(v) ? v : old;

    public override Bounds bounds
    {
        get
        {
            if (points.Count == 0) return new Bounds(transform.position, Vector3.Zero);
            var m = transform.localToWorldMatrix;
            var b = new Bounds(ToWorld(points[0], m), Vector3.Zero);
            for (int i = 1; i < points.Count; i++) b.Encapsulate(ToWorld(points[i], m));
            return b;
        }
    }

    Vector3 ToWorld(Vector3 p, in Matrix4x4 m) => worldSpace ? p : Vector3.Transform(p, m);

    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        int n = points.Count;
        if (n < 2) return;
        if (worldPoints.Length < n)
        {
            int size = n * 2;
            worldPoints = new Vector3[size]; widths = new float[size]; colors = new Color32[size]; us = new float[size + 1];
        }
        var m = transform.localToWorldMatrix;
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            worldPoints[i] = ToWorld(points[i], m);
            centre += worldPoints[i];
        }
        centre /= n;
        ref var c = ref BeginCommand(frame, system, DrawKind.Triangles, centre);
        ref readonly var look = ref Look(system);
        c.texture = look.mainTexture;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / (n - 1);
            widths[i] = (widthStart + (widthEnd - widthStart) * t) * multiplier;
            colors[i] = Tint(Color.LerpUnclamped(colorStart, colorEnd, t), system, centre);
        }
        StripBuilder.TextureU(worldPoints.AsSpan(0, n), closed, textureModeValue, look.mainScaleOffset, us);
        StripBuilder.Emit(frame, ref c, worldPoints.AsSpan(0, n), widths, colors, us, closed);
    }
}
