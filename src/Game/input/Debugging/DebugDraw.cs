/// <summary>Draws solid debug spheres for one frame in a flat colour, from meshes it builds itself.</summary>
public static class DebugDraw
{
    const string MaterialResource = "DebugDraw-Mat";
    const string ShaderName = "Mirel/DebugDraw";

    /// <summary>
    /// Shared by all worlds, unlike the material and meshes, so the shader is defined at most once
    /// however many worlds ask for a material.
    /// </summary>
    static Shader? shader;

    /// <summary>
    /// Looks up the current world's state on each read, so a method that needs it several times
    /// keeps it in a local.
    /// </summary>
    static DebugDrawState S => World.Current.GetSystem<DebugDrawState>();

    /// <summary>The resource "DebugDraw-Mat", else a new material of the flat-colour debug shader; looked up once.</summary>
    public static Material DebugMaterial
    {
        get
        {
            var s = S;
            if (s.material != null) return s.material;
            // Asks Contains before Load. Either a missing resource or a load that gives null leads
            // to the built material below.
            s.material = Resources.Contains(MaterialResource) ? Resources.Load<Material>(MaterialResource) : null;
            if (s.material == null)
            {
                // The debug shader is the sprite shader under its own name: a flat, translucent colour "_Color".
                shader ??= Shader.Define(ShaderName, Shader.spriteDefault);
                s.material = new Material(shader);
            }
            return s.material;
        }
    }

    public static MeshCreator creator => S.creator;

    /// <summary>A unit sphere: a cube subdivided 3 times with every vertex moved onto the sphere.</summary>
    public static Mesh solidSphere => S.solidSphere ??= S.creator.CreateSphere(3);

    /// <summary>A cube with corners at -1 and +1 on each axis.</summary>
    public static Mesh solidCube => S.solidCube ??= S.creator.CreateCube(0);

    /// <summary>Draws the solid sphere for this frame, for all cameras, at a position and radius, in a colour.</summary>
    public static void DrawSphere(Vector3 position, float radius, Color color, int layer)
    {
        var s = S;
        var block = s.block ??= new MaterialPropertyBlock();
        // The colour travels in the block, so spheres of different colours share one material that
        // stays unchanged.
        block.SetColor("_Color", color);
        // Scale comes before translation, so the radius sizes the unit sphere about its own centre
        // and leaves the position unscaled.
        var matrix = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(position);
        Graphics.DrawMesh(solidSphere, matrix, DebugMaterial, layer, null, 0, block);
    }

    /// <summary>Builds subdivided cubes and spheres.</summary>
    public sealed class MeshCreator
    {
        public List<Vector3> positions = new();
        public List<Vector2> uvs = new();
        /// <summary>
        /// The number the next vertex will get. It must equal positions.Count, so it is reset
        /// whenever the lists are cleared.
        /// </summary>
        public int index;
        public Dictionary<long, int> middlePointIndexCache = new();

        public int addVertex(Vector3 position, Vector2 uv)
        {
            positions.Add(position);
            uvs.Add(uv);
            return index++;
        }

        /// <summary>The vertex halfway between two vertices, made once per edge whichever way round it is asked.</summary>
        public int getMiddlePoint(int p1, int p2)
        {
            long smaller = Math.Min(p1, p2), greater = Math.Max(p1, p2);
            // The operands are long because an int shifted by 32 would not move at all. Edges (7,
            // 4) and (4, 7) both give (4 << 32) + 7, so triangles sharing an edge share its
            // midpoint.
            long key = (smaller << 32) + greater;
            if (middlePointIndexCache.TryGetValue(key, out int found)) return found;
            int made = addVertex((positions[p1] + positions[p2]) * 0.5f, (uvs[p1] + uvs[p2]) * 0.5f);
            middlePointIndexCache.Add(key, made);
            return made;
        }

        /// <summary>
        /// Each step turns one triangle into four: 0 steps give 12 triangles and 24 vertices, 3
        /// steps give 768 and 486.
        /// </summary>
        public Mesh CreateCube(int subdivisions)
        {
            positions.Clear();
            uvs.Clear();
            // Cached midpoints are indices into the old vertex list, so keeping them would join
            // the new mesh to wrong vertices.
            middlePointIndexCache.Clear();
            index = 0;
            var faces = new List<int>();
            // The indices a to d count from the start of the whole list, not from this face, so
            // the calls below must stay in order. Faces share no corners, which lets each have its
            // own texture coordinates and flat normals.
            void Face(Vector3 p0, Vector2 t0, Vector3 p1, Vector2 t1, Vector3 p2, Vector2 t2, Vector3 p3, Vector2 t3, int a, int b, int c, int d)
            {
                addVertex(p0, t0); addVertex(p1, t1); addVertex(p2, t2); addVertex(p3, t3);
                faces.Add(a); faces.Add(b); faces.Add(c);
                faces.Add(c); faces.Add(d); faces.Add(a);
            }
            static Vector3 P(float x, float y, float z) => new(x, y, z);
            static Vector2 T(float u, float v) => new(u, v);
            Face(P(-1, -1, 1), T(1, 0), P(-1, 1, 1), T(1, 1), P(1, 1, 1), T(0, 1), P(1, -1, 1), T(0, 0), 0, 3, 2, 1);
            Face(P(1, -1, 1), T(1, 0), P(1, 1, 1), T(1, 1), P(1, 1, -1), T(0, 1), P(1, -1, -1), T(0, 0), 4, 7, 6, 5);
            Face(P(1, -1, -1), T(1, 0), P(1, 1, -1), T(1, 1), P(-1, 1, -1), T(0, 1), P(-1, -1, -1), T(0, 0), 8, 11, 10, 9);
            Face(P(-1, -1, -1), T(1, 0), P(-1, 1, -1), T(1, 1), P(-1, 1, 1), T(0, 1), P(-1, -1, 1), T(0, 0), 12, 15, 14, 13);
            Face(P(1, 1, 1), T(0, 0), P(1, 1, -1), T(0, 1), P(-1, 1, -1), T(1, 1), P(-1, 1, 1), T(1, 0), 16, 17, 18, 19);
            // The index order differs between faces because their corners are listed differently.
            // Each order makes the cross product of a triangle's edges point outward: 21, 20, 23
            // here gives -Y, and 0, 3, 2 on the first face gives +Z.
            Face(P(1, -1, 1), T(1, 0), P(1, -1, -1), T(1, 1), P(-1, -1, -1), T(0, 1), P(-1, -1, 1), T(0, 0), 21, 20, 23, 22);

            for (int s = 0; s < subdivisions; s++)
            {
                var next = new List<int>(faces.Count * 4);
                for (int i = 0; i < faces.Count; i += 3)
                {
                    int a = faces[i], b = faces[i + 1], c = faces[i + 2];
                    int ab = getMiddlePoint(a, b), bc = getMiddlePoint(b, c), ca = getMiddlePoint(c, a);
                    // Three corner triangles and the middle one, each wound the same way as the
                    // triangle they replace.
                    next.AddRange([a, ab, ca, b, bc, ab, c, ca, bc, ab, bc, ca]);
                }
                faces = next;
            }

            var mesh = new Mesh();
            mesh.SetVertices(positions);
            mesh.SetTriangles(faces, 0);
            mesh.SetUVs(0, uvs);
            mesh.RecalculateNormals();
            var white = new List<Color>(positions.Count);
            for (int i = 0; i < positions.Count; i++) white.Add(new Color(1f, 1f, 1f, 1f));
            mesh.SetColors(white);
            // Tangents are made from the positions, triangles, texture coordinates and normals, so
            // this runs after all of them are set.
            RecalculateTangents(mesh);
            return mesh;
        }

        public Mesh CreateSphere(int subdivisions)
        {
            var mesh = CreateCube(subdivisions);
            var v = mesh.vertices;
            // Corner (1, 1, 1) moves to about 0.577 on each axis, while face centre (1, 0, 0)
            // stays. Points on the cube's surface are never at the origin, so each has a
            // direction.
            for (int i = 0; i < v.Length; i++) v[i] = Vector3.Normalize(v[i]);
            mesh.vertices = v;
            // The cube's normals and tangents no longer fit the moved vertices, so both are made
            // again, normals first.
            mesh.RecalculateNormals();
            RecalculateTangents(mesh);
            return mesh;
        }

        /// <summary>Per-vertex tangents from the positions and texture coordinates, with the handedness in w.</summary>
        public static void RecalculateTangents(Mesh mesh)
        {
            var tris = mesh.triangles;
            var p = mesh.vertices;
            var w = mesh.uv;
            var n = mesh.normals;
            var tan1 = new Vector3[p.Length];
            var tan2 = new Vector3[p.Length];
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int i1 = tris[i], i2 = tris[i + 1], i3 = tris[i + 2];
                var x1 = p[i2] - p[i1];
                var x2 = p[i3] - p[i1];
                float s1 = w[i2].X - w[i1].X, s2 = w[i3].X - w[i1].X;
                float t1 = w[i2].Y - w[i1].Y, t2 = w[i3].Y - w[i1].Y;
                // Needs texture coordinates that span an area, or the divisor is zero. For the
                // plain cube's triangle 0, 3, 2 the divisor is -1, sdir is (-2, 0, 0) and tdir is
                // (0, 2, 0): u grows towards -X and v towards +Y.
                float r = 1f / (s1 * t2 - s2 * t1);
                var sdir = (t2 * x1 - t1 * x2) * r;
                var tdir = (s1 * x2 - s2 * x1) * r;
                // Sums over all triangles at a vertex, so a shared vertex gets a blend of their
                // directions.
                tan1[i1] += sdir; tan1[i2] += sdir; tan1[i3] += sdir;
                tan2[i1] += tdir; tan2[i2] += tdir; tan2[i3] += tdir;
            }
            var tangents = new Vector4[p.Length];
            for (int i = 0; i < p.Length; i++)
            {
                var normal = i < n.Length ? n[i] : Vector3.UnitZ;
                var t = tan1[i];
                // Removes the part of the tangent along the normal, leaving it perpendicular. If
                // nothing is left, the zero vector is used instead of normalising a zero length.
                var ortho = t - normal * Vector3.Dot(normal, t);
                var unit = ortho.LengthSquared() > 0f ? Vector3.Normalize(ortho) : Vector3.Zero;
                // With normal +Z and the sums above, the cross product points to -Y against a tdir
                // of +Y, so w is -1. A dot product of exactly zero counts as +1.
                float handed = Vector3.Dot(Vector3.Cross(normal, t), tan2[i]) < 0f ? -1f : 1f;
                tangents[i] = new Vector4(unit, handed);
            }
            mesh.tangents = tangents;
        }
    }
}

/// <summary>The world's debug material, meshes and colour block.</summary>
internal sealed class DebugDrawState : EngineSystem
{
    internal Material? material;
    /// <summary>
    /// Builds both meshes below, one after the other, reusing the same lists.
    /// </summary>
    internal readonly DebugDraw.MeshCreator creator = new();
    internal Mesh? solidSphere;
    internal Mesh? solidCube;
    internal MaterialPropertyBlock? block;
}
