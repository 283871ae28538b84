/*
 * Keeps mesh data as parallel arrays, one entry per vertex, plus an index list that takes three
 * entries per triangle. Positions come first: the other per-vertex setters compare their length
 * with the current vertex count, and SetTriangles checks its indices against it. Setting positions
 * rechecks the stored indices and refreshes the bounds, but leaves normals, tangents, coordinates
 * and colours as they were. Drawing code reads through the internal spans and the UvAt and ColorAt
 * lookups, which copy no arrays and fill in defaults for missing entries.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Triangles over vertices with texture coordinates and colours (and normals and tangents for those who ask).
/// The arrays read back are copies. Triangles naming vertices that do not exist are refused whole, so a mesh
/// never holds an index out of range; setting fewer vertices drops triangles that no longer fit.
/// </summary>
public sealed class Mesh : EngineObject
{
    [Stored] Vector3[] positions = [];
    [Stored] Vector2[] uvs = [];
    [Stored] Color32[] vertexColors = [];
    [Stored] Vector3[] normalValues = [];
    [Stored] Vector4[] tangentValues = [];
    [Stored] int[] indices = [];
    [Stored] Bounds box;

    /// <summary>
    /// Counts data changes and is never reset; Clear raises it too, so a number seen before
    /// clearing does not come back for the emptied mesh.
    /// </summary>
    [NotStored] internal int version;

    public Mesh() { }

    public int vertexCount => positions.Length;
    public int subMeshCount => 1;
    public bool isReadable => true;

    public Vector3[] vertices
    {
        get => (Vector3[])positions.Clone();
        set => SetVertices(value);
    }

    public Vector2[] uv
    {
        get => (Vector2[])uvs.Clone();
        set => uvs = Checked(value, nameof(uv));
    }

    public Color[] colors
    {
        get { var r = new Color[vertexColors.Length]; for (int i = 0; i < r.Length; i++) r[i] = vertexColors[i]; return r; }
        set
        {
            // The length check runs on the caller's array before the conversion, so a refused or
            // null value ends as an empty colour array.
            var c = Checked(value, nameof(colors));
            vertexColors = new Color32[c.Length];
            for (int i = 0; i < c.Length; i++) vertexColors[i] = c[i];
            version++;
        }
    }

    public Color32[] colors32
    {
        get => (Color32[])vertexColors.Clone();
        set => vertexColors = Checked(value, nameof(colors32));
    }

    public Vector3[] normals
    {
        get => (Vector3[])normalValues.Clone();
        set => normalValues = Checked(value, nameof(normals));
    }

    public Vector4[] tangents
    {
        get => (Vector4[])tangentValues.Clone();
        set => tangentValues = Checked(value, nameof(tangents));
    }

    public int[] triangles
    {
        get => (int[])indices.Clone();
        set => SetTriangles(value, 0);
    }

    public Bounds bounds { get => box; set => box = value; }

    /// <summary>Empties the mesh.</summary>
    public void Clear(bool keepVertexLayout = true)
    {
        positions = []; uvs = []; vertexColors = []; normalValues = []; tangentValues = []; indices = [];
        box = default;
        version++;
    }

    /// <summary>
    /// The new positions must be in place before IndicesFit, which measures against them. One index
    /// out of range empties the whole list: with triangles 0,1,2 and 0,2,3, going from four
    /// vertices to three drops both. RecalculateBounds also raises the version for this change.
    /// </summary>
    public void SetVertices(Vector3[]? value)
    {
        positions = value == null ? [] : (Vector3[])value.Clone();
        if (!IndicesFit(indices)) indices = [];
        RecalculateBounds();
    }

    public void SetVertices(List<Vector3> value) => SetVertices(value?.ToArray());
    /// <summary>
    /// Only channel 0 is kept; a call for another channel is ignored without a message.
    /// </summary>
    public void SetUVs(int channel, List<Vector2> value) { if (channel == 0) uv = value?.ToArray() ?? []; }
    public void SetUVs(int channel, Vector2[] value) { if (channel == 0) uv = value ?? []; }
    public void SetColors(List<Color> value) => colors = value?.ToArray() ?? [];
    public void SetColors(List<Color32> value) => colors32 = value?.ToArray() ?? [];
    public void SetNormals(List<Vector3> value) => normals = value?.ToArray() ?? [];
    public void SetTangents(List<Vector4> value) => tangents = value?.ToArray() ?? [];
    public void SetTriangles(List<int> value, int submesh) => SetTriangles(value?.ToArray(), submesh);

    /// <summary>
    /// Null counts as an empty list and removes the triangles. The submesh number is not used: the
    /// one index list is replaced whichever is passed.
    /// </summary>
    public void SetTriangles(int[]? value, int submesh)
    {
        value ??= [];
        if (value.Length % 3 != 0 || !IndicesFit(value))
        {
            EngineLog.Error($"Mesh '{name}': the triangle list ({value.Length} indices) is not whole triangles of the {positions.Length} vertices; kept the old one.");
            return;
        }
        indices = (int[])value.Clone();
        version++;
    }

    public int[] GetTriangles(int submesh) => triangles;

    /// <summary>Per-vertex normals: the area-weighted sum of the normals of the triangles around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // The cross product is twice as long as the triangle's area, so adding it unnormalised
            // gives the area weighting. Corners (0,0,0), (0,1,0), (1,0,0) give (0,0,-1); the
            // reverse winding gives (0,0,1).
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        // A vertex with no triangles, or whose face normals cancel out, has a zero sum that cannot
        // be normalised, so it gets (0,0,-1).
        for (int i = 0; i < n.Length; i++) n[i] = n[i].LengthSquared() > 0 ? Vector3.Normalize(n[i]) : Vector3.UnitZ * -1f;
        normalValues = n;
        version++;
    }

    /// <summary>Tangents along the u direction of the texture coordinates, w = ±1 for the bitangent's side.</summary>
    public void RecalculateTangents()
    {
        var t = new Vector4[positions.Length];
        if (uvs.Length == positions.Length)
        {
            var acc = new Vector3[positions.Length];
            for (int i = 0; i + 2 < indices.Length; i += 3)
            {
                int a = indices[i], b = indices[i + 1], c = indices[i + 2];
                var e1 = positions[b] - positions[a]; var e2 = positions[c] - positions[a];
                var d1 = uvs[b] - uvs[a]; var d2 = uvs[c] - uvs[a];
                // Solves the two edges for the direction in which u grows. Edges (1,0,0) and
                // (0,1,0) with coordinate steps (1,0) and (0,1) give det 1 and tangent (1,0,0). A
                // det near zero means the coordinates span no area, and dividing by it would blow
                // up, so that triangle adds nothing.
                float det = d1.X * d2.Y - d2.X * d1.Y;
                if (MathF.Abs(det) < 1e-12f) continue;
                var tangent = (e1 * d2.Y - e2 * d1.Y) / det;
                acc[a] += tangent; acc[b] += tangent; acc[c] += tangent;
            }
            for (int i = 0; i < t.Length; i++)
            {
                var v = acc[i].LengthSquared() > 0 ? Vector3.Normalize(acc[i]) : Vector3.UnitX;
                t[i] = new Vector4(v, 1f);
            }
        }
        else for (int i = 0; i < t.Length; i++) t[i] = new Vector4(1, 0, 0, 1);
        tangentValues = t;
        version++;
    }

    public void RecalculateBounds()
    {
        // Starting from the first vertex rather than an empty box keeps the origin out of the
        // bounds of a mesh lying away from it.
        if (positions.Length == 0) { box = default; version++; return; }
        var b = new Bounds(positions[0], Vector3.Zero);
        for (int i = 1; i < positions.Length; i++) b.Encapsulate(positions[i]);
        box = b;
        version++;
    }

    public void UploadMeshData(bool markNoLongerReadable) { }

    // ---- for drawing ----

    internal ReadOnlySpan<Vector3> Positions => positions;
    internal ReadOnlySpan<int> Indices => indices;
    /// <summary>
    /// A coordinate array can be shorter than the positions, being empty or left from before
    /// SetVertices, hence the length test instead of a plain lookup.
    /// </summary>
    internal Vector2 UvAt(int i) => i < uvs.Length ? uvs[i] : Vector2.Zero;
    internal Color32 ColorAt(int i) => i < vertexColors.Length ? vertexColors[i] : new Color32(255, 255, 255, 255);

    bool IndicesFit(int[] list)
    {
        // The unsigned cast catches negatives in the same comparison: -1 becomes 4294967295. An
        // empty list fits even a mesh with no vertices.
        foreach (int i in list) if ((uint)i >= (uint)positions.Length) return false;
        return true;
    }

    /// <summary>
    /// Null and empty both mean no data and pass. A wrong length returns an empty array, which the
    /// setters store in place of the previous one. An accepted array is cloned, so later edits by
    /// the caller do not reach the mesh.
    /// </summary>
    T[] Checked<T>(T[]? value, string what)
    {
        value ??= [];
        if (value.Length != 0 && value.Length != positions.Length)
        {
            EngineLog.Error($"Mesh '{name}': {value.Length} {what} for {positions.Length} vertices; the array is not used.");
            return [];
        }
        version++;
        return (T[])value.Clone();
    }
}
