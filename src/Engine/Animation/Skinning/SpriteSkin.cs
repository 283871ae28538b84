using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Deforms the sprite of this object's sprite renderer by bone transforms: bone i here is bone i of the sprite's
/// rig (<see cref="SpriteBones"/>). At its first frame it makes the bone transforms from the rig when none were
/// given, and binds: it records where every bone is, and weighs each point of a grid over the sprite by its
/// nearness to the bones. After the late steps of every frame it moves the grid's points with their bones, in
/// this object's space (<see cref="deformedVertices"/>, <see cref="uv"/>, <see cref="triangles"/>); while it is
/// bound and enabled, the sprite renderer draws that mesh in place of its plain quad.
/// </summary>
public sealed class SpriteSkin : Behaviour
{
    [Stored] Transform[] bones = [];
    [Stored] Transform? root;
    [Stored] int columns = 6;
    [Stored] int rows = 6;

    [NotStored] Vector3[] restVertices = [];
    [NotStored] Vector3[] vertices = [];
    [NotStored] Vector2[] uvs = [];
    [NotStored] int[] indices = [];
    [NotStored] Matrix4x4[] bindPoses = [];
    [NotStored] Matrix4x4[] skinning = [];
    [NotStored] int[] boneA = [], boneB = [];
    [NotStored] float[] weightA = [];
    [NotStored] Sprite? boundSprite;
    [NotStored] bool bound;
    [NotStored] bool bindWanted = true;
    [NotStored] SpriteRenderer? rendererCache;

    /// <summary>
    /// The bone transforms in the rig's order (a copy; setting them binds anew at the next frame). When none were
    /// given they are made from the sprite's rig on first read, so a component that takes them at its own first
    /// frame finds them whichever first frame runs first.
    /// </summary>
    public Transform[] boneTransforms
    {
        get
        {
            MakeBonesIfRigged();
            return (Transform[])bones.Clone();
        }
        set
        {
            bones = value == null ? [] : (Transform[])value.Clone();
            bound = false;
            bindWanted = true;
        }
    }

    /// <summary>The transform the bones hang from (the first bone's parent when made from the rig).</summary>
    public Transform? rootBone
    {
        get => IsAlive(root) ? root : null;
        set => root = value;
    }

    /// <summary>Columns and rows of the grid laid over the sprite (1 to 64 each).</summary>
    public Vector2Int gridSize
    {
        get => new(columns, rows);
        set
        {
            columns = Math.Clamp(value.x, 1, 64);
            rows = Math.Clamp(value.y, 1, 64);
            bound = false;
            bindWanted = true;
        }
    }

    /// <summary>Whether bones and sprite are bound and the grid follows them.</summary>
    public bool isBound => bound;

    /// <summary>The grid's points as the bones have moved them, in this object's space.</summary>
    public ReadOnlySpan<Vector3> deformedVertices => vertices;

    /// <summary>The grid's points at rest, in this object's space.</summary>
    public ReadOnlySpan<Vector3> restPose => restVertices;

    /// <summary>Texture coordinates of the grid's points.</summary>
    public ReadOnlySpan<Vector2> uv => uvs;

    /// <summary>The grid's triangles, three point indices each.</summary>
    public ReadOnlySpan<int> triangles => indices;

    // Found once and told about this skin, so its drawing needs no look-up of its own.
    SpriteRenderer? Renderer
    {
        get
        {
            if (rendererCache is { isDestroyed: false }) return rendererCache;
            rendererCache = GetComponent<SpriteRenderer>();
            if (rendererCache != null) rendererCache.skin = this;
            return rendererCache;
        }
    }

    /// <summary>Makes one transform per bone of the sprite's rig under this object (reusing ones of the right names).</summary>
    public void CreateBoneTransforms()
    {
        var sprite = Renderer?.sprite;
        if (sprite is null) { EngineLog.Warning($"SpriteSkin on '{name}': no sprite to take bones from."); return; }
        var rig = sprite.GetBones();
        var made = new Transform[rig.Length];
        for (int i = 0; i < rig.Length; i++)
        {
            var parent = rig[i].parentId >= 0 ? made[rig[i].parentId] : transform;
            Transform? t = null;
            foreach (var child in parent.Children)
                if (child.name == rig[i].name) { t = child; break; }
            if (t is null)
            {
                t = new SceneObject(rig[i].name).transform;
                t.SetParent(parent, false);
                t.localPosition = new Vector3(rig[i].position, 0f);
                t.localRotation = Euler.ToQuaternion(0f, 0f, rig[i].rotation);
            }
            made[i] = t;
        }
        bones = made;
        root = transform;
        bound = false;
        bindWanted = true;
    }

    /// <summary>Records the bones' present places as the rest pose and weighs the grid by them.</summary>
    public bool Bind()
    {
        bound = false;
        bindWanted = false;
        var sprite = Renderer?.sprite;
        boundSprite = sprite;
        if (sprite is null || bones.Length == 0) return false;
        int rigCount = sprite.GetBoneCount();
        if (rigCount != bones.Length)
            EngineLog.Warning($"SpriteSkin on '{name}': {bones.Length} bone transforms for a sprite rigged with {rigCount} bones.");
        foreach (var b in bones)
            if (!IsAlive(b)) { EngineLog.Warning($"SpriteSkin on '{name}': a bone transform is missing; nothing is deformed."); return false; }

        BuildGrid(sprite);
        var rig = sprite.GetBones();
        var toSkin = transform.worldToLocalMatrix;
        bindPoses = new Matrix4x4[bones.Length];
        skinning = new Matrix4x4[bones.Length];
        var starts = new Vector2[bones.Length];
        var ends = new Vector2[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            var boneToSkin = bones[i].localToWorldMatrix * toSkin;
            Matrix4x4.Invert(boneToSkin, out bindPoses[i]);
            float length = i < rig.Length ? rig[i].length : 0f;
            starts[i] = ToXY(Vector3.Transform(Vector3.Zero, boneToSkin));
            ends[i] = ToXY(Vector3.Transform(new Vector3(length, 0f, 0f), boneToSkin));
        }
        Weigh(starts, ends);
        bound = true;
        Deform();
        return true;
    }

    static Vector2 ToXY(Vector3 v) => new(v.X, v.Y);

    void BuildGrid(Sprite sprite)
    {
        int n = (columns + 1) * (rows + 1);
        restVertices = new Vector3[n];
        vertices = new Vector3[n];
        uvs = new Vector2[n];
        indices = new int[columns * rows * 6];
        var rect = sprite.rect;
        float ppu = sprite.pixelsPerUnit;
        var tex = sprite.texture;
        float texW = tex?.width ?? rect.width, texH = tex?.height ?? rect.height;
        for (int y = 0; y <= rows; y++)
            for (int x = 0; x <= columns; x++)
            {
                float fx = (float)x / columns, fy = (float)y / rows;
                int i = y * (columns + 1) + x;
                restVertices[i] = new Vector3((fx * rect.width - sprite.pivot.X) / ppu, (fy * rect.height - sprite.pivot.Y) / ppu, 0f);
                vertices[i] = restVertices[i];
                uvs[i] = new Vector2((rect.x + fx * rect.width) / texW, (rect.y + fy * rect.height) / texH);
            }
        int k = 0;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int a = y * (columns + 1) + x, b = a + 1, c = a + columns + 1, d = c + 1;
                indices[k++] = a; indices[k++] = c; indices[k++] = b;
                indices[k++] = b; indices[k++] = c; indices[k++] = d;
            }
    }

    // Each point follows its two nearest bones, weighed by the inverse square of the distance to each bone's segment.
    void Weigh(Vector2[] starts, Vector2[] ends)
    {
        int n = restVertices.Length;
        boneA = new int[n];
        boneB = new int[n];
        weightA = new float[n];
        for (int v = 0; v < n; v++)
        {
            var p = ToXY(restVertices[v]);
            int best = 0, second = -1;
            float wBest = -1f, wSecond = -1f;
            for (int i = 0; i < starts.Length; i++)
            {
                float d = DistanceToSegment(p, starts[i], ends[i]);
                float w = 1f / (d * d + 1e-4f);
                if (w > wBest) { second = best; wSecond = wBest; best = i; wBest = w; }
                else if (w > wSecond) { second = i; wSecond = w; }
            }
            boneA[v] = best;
            boneB[v] = second < 0 ? best : second;
            weightA[v] = second < 0 ? 1f : wBest / (wBest + wSecond);
        }
    }

    static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        float t = len2 > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    /// <summary>Moves the grid with the bones as they stand now.</summary>
    public void Deform()
    {
        if (!bound) return;
        var toSkin = transform.worldToLocalMatrix;
        for (int i = 0; i < bones.Length; i++)
        {
            if (!IsAlive(bones[i])) { bound = false; return; }
            skinning[i] = bindPoses[i] * (bones[i].localToWorldMatrix * toSkin);
        }
        for (int v = 0; v < restVertices.Length; v++)
        {
            var rest = restVertices[v];
            float w = weightA[v];
            var p = Vector3.Transform(rest, skinning[boneA[v]]) * w;
            if (w < 1f) p += Vector3.Transform(rest, skinning[boneB[v]]) * (1f - w);
            vertices[v] = p;
        }
    }

    /// <summary>Whether the renderer should draw this skin's mesh for <paramref name="sprite"/> now.</summary>
    internal bool DrawsFor(Sprite sprite)
        => bound && isActiveAndEnabled && ReferenceEquals(sprite, boundSprite) && vertices.Length > 0;

    /// <summary>Puts the deformed mesh, through <paramref name="m"/> and mirrored about the pivot as asked, into the command.</summary>
    internal void EmitMesh(DrawFrame frame, ref DrawCommand c, in Matrix4x4 m, Color32 color, bool flipX, bool flipY)
    {
        float sx = flipX ? -1f : 1f, sy = flipY ? -1f : 1f;
        int n = vertices.Length;
        int v = frame.ReserveVertices(n);
        c.vertexStart = v;
        c.vertexCount = n;
        var span = frame.VertexRange(v, n);
        for (int i = 0; i < n; i++)
        {
            var p = vertices[i];
            span[i] = new DrawVertex(Vector3.Transform(new Vector3(p.X * sx, p.Y * sy, p.Z), m), uvs[i], color);
        }
        int ix = frame.ReserveIndices(indices.Length);
        c.indexStart = ix;
        c.indexCount = indices.Length;
        indices.AsSpan().CopyTo(frame.IndexRange(ix, indices.Length));
    }

    /// <summary>The world box of the deformed mesh through <paramref name="m"/>.</summary>
    internal Bounds WorldBounds(in Matrix4x4 m, bool flipX, bool flipY)
    {
        float sx = flipX ? -1f : 1f, sy = flipY ? -1f : 1f;
        var b = new Bounds(m.Translation, Vector3.Zero);
        for (int i = 0; i < vertices.Length; i++)
        {
            var p = Vector3.Transform(new Vector3(vertices[i].X * sx, vertices[i].Y * sy, vertices[i].Z), m);
            if (i == 0) b = new Bounds(p, Vector3.Zero);
            else b.Encapsulate(p);
        }
        return b;
    }

    protected internal override void OnFirstFrame()
    {
        MakeBonesIfRigged();
        Bind();
    }

    void MakeBonesIfRigged()
    {
        if (bones.Length > 0 || Owner == null || sceneObject.isTemplate) return;
        if (Renderer?.sprite is { } sprite && sprite.GetBoneCount() > 0) CreateBoneTransforms();
    }

    // A failed bind is tried again only once the bones, the grid or the sprite change.
    protected internal override void OnLateFrame()
    {
        if (!ReferenceEquals(Renderer?.sprite, boundSprite)) bindWanted = true;
        if (bindWanted) Bind();
        else Deform();
    }
}
