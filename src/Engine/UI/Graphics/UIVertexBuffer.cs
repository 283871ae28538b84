using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The mesh a graphic builds: vertices and triangles by index. Mesh effects read it as a triangle list
/// (<see cref="GetUIVertexStream"/>: three vertices per triangle), change the list, clear the buffer and write the
/// list back (<see cref="AddUIVertexTriangleStream"/>). The storage is kept between rebuilds, so rebuilding a
/// graphic of the same shape allocates nothing.
/// </summary>
public sealed class UIVertexBuffer
{
    UIVertex[] vertices = new UIVertex[16];
    int[] indices = new int[24];
    int vertexCount, indexCount;

    public int currentVertCount => vertexCount;
    public int currentIndexCount => indexCount;

    internal ReadOnlySpan<UIVertex> Vertices => vertices.AsSpan(0, vertexCount);
    internal ReadOnlySpan<int> Indices => indices.AsSpan(0, indexCount);

    public void Clear()
    {
        vertexCount = 0;
        indexCount = 0;
    }

    public void AddVert(UIVertex v)
    {
        if (vertexCount == vertices.Length) Array.Resize(ref vertices, vertices.Length * 2);
        vertices[vertexCount++] = v;
    }

    public void AddVert(Vector3 position, Color32 color, Vector4 uv0) => AddVert(new UIVertex(position, color, uv0));

    public void AddVert(Vector3 position, Color32 color, Vector2 uv0) => AddVert(new UIVertex(position, color, new Vector4(uv0, 0f, 0f)));

    /// <summary>A triangle over three vertices added before (by their index in this buffer).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        if ((uint)a >= (uint)vertexCount || (uint)b >= (uint)vertexCount || (uint)c >= (uint)vertexCount)
        {
            EngineLog.Error($"UIVertexBuffer.AddTriangle({a}, {b}, {c}): the buffer has {vertexCount} vertices; the triangle was dropped.");
            return;
        }
        if (indexCount + 3 > indices.Length) Array.Resize(ref indices, Math.Max(indices.Length * 2, indexCount + 3));
        indices[indexCount++] = a;
        indices[indexCount++] = b;
        indices[indexCount++] = c;
    }

    /// <summary>Four vertices (lower-left, upper-left, upper-right, lower-right) as two triangles.</summary>
    public void AddUIVertexQuad(UIVertex[] quad)
    {
        if (quad == null || quad.Length < 4) { EngineLog.Error("UIVertexBuffer.AddUIVertexQuad needs four vertices."); return; }
        int start = vertexCount;
        for (int i = 0; i < 4; i++) AddVert(quad[i]);
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    /// <summary>Adds a quad from corners and texture corners in one colour.</summary>
    internal void AddQuad(Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        int start = vertexCount;
        AddVert(new Vector3(min.X, min.Y, 0f), color, new Vector2(uvMin.X, uvMin.Y));
        AddVert(new Vector3(min.X, max.Y, 0f), color, new Vector2(uvMin.X, uvMax.Y));
        AddVert(new Vector3(max.X, max.Y, 0f), color, new Vector2(uvMax.X, uvMax.Y));
        AddVert(new Vector3(max.X, min.Y, 0f), color, new Vector2(uvMax.X, uvMin.Y));
        AddTriangle(start, start + 1, start + 2);
        AddTriangle(start + 2, start + 3, start);
    }

    public void PopulateUIVertex(ref UIVertex vertex, int i)
    {
        if ((uint)i >= (uint)vertexCount) { EngineLog.Error($"UIVertexBuffer: vertex {i} does not exist ({vertexCount} vertices)."); return; }
        vertex = vertices[i];
    }

    public void SetUIVertex(UIVertex vertex, int i)
    {
        if ((uint)i >= (uint)vertexCount) { EngineLog.Error($"UIVertexBuffer: vertex {i} does not exist ({vertexCount} vertices)."); return; }
        vertices[i] = vertex;
    }

    /// <summary>Fills <paramref name="stream"/> (cleared first) with three vertices per triangle.</summary>
    public void GetUIVertexStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        stream.Clear();
        if (stream.Capacity < indexCount) stream.Capacity = indexCount;
        for (int i = 0; i < indexCount; i++) stream.Add(vertices[indices[i]]);
    }

    /// <summary>Adds a triangle list: every three vertices of <paramref name="stream"/> make one triangle.</summary>
    public void AddUIVertexTriangleStream(List<UIVertex> stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        int usable = stream.Count - stream.Count % 3;
        if (usable != stream.Count) EngineLog.Warning($"UIVertexBuffer: a triangle list of {stream.Count} vertices is not a multiple of three; the rest was dropped.");
        for (int i = 0; i < usable; i += 3)
        {
            int start = vertexCount;
            AddVert(stream[i]);
            AddVert(stream[i + 1]);
            AddVert(stream[i + 2]);
            AddTriangle(start, start + 1, start + 2);
        }
    }

    /// <summary>Adds vertices and triangles whose indices count from the first of the added vertices.</summary>
    public void AddUIVertexStream(List<UIVertex> verts, List<int> triangleIndices)
    {
        ArgumentNullException.ThrowIfNull(verts);
        ArgumentNullException.ThrowIfNull(triangleIndices);
        int start = vertexCount;
        foreach (var v in verts) AddVert(v);
        for (int i = 0; i + 2 < triangleIndices.Count; i += 3)
            AddTriangle(start + triangleIndices[i], start + triangleIndices[i + 1], start + triangleIndices[i + 2]);
    }
}
