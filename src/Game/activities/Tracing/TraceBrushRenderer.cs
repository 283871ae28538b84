namespace Quorvane;

/// <summary>
/// Stamps the brush texture into the mask: one quad per stamp, all stamps of one call batched into one mesh and
/// drawn at once through a command buffer. The mask is rendered at most once per frame.
/// </summary>
public sealed class TraceBrushRenderer
{
    /// <summary>Most stamps one call draws; later ones are dropped.</summary>
    public const int MaxStamps = 16384;

    public Action? OnUpdate;

    Mesh? stampMesh;
    Mesh? quadMesh;
    Material? brushMaterial;
    readonly CommandBuffer commandBuffer = new() { name = "ObjectRenderer" };
    RenderTexture? target;
    Vector2 brushScale = Vector2.One;
    Vector2 imageSize = Vector2.One;
    bool isFirstFrame = true;
    int lastFrameId = -1;
    int renderTextureQuality = 1;

    // Stamp buffers, grown as needed and kept, so painting a stroke does not churn memory.
    Vector3[] positions = [];
    Vector2[] uvs = [];
    Color32[] colors = [];
    int[] triangles = [];

    public void Init(int quality, Material? brush)
    {
        renderTextureQuality = Math.Max(1, quality);
        brushMaterial = brush;
        stampMesh = new Mesh();
        quadMesh = new Mesh();
    }

    public void SetBrushScale(Vector2 scale) => brushScale = scale;
    public void SetImage(Vector2 size) => imageSize = new Vector2(MathF.Max(1e-6f, size.X), MathF.Max(1e-6f, size.Y));
    public void SetTexture(RenderTexture? mask) => target = mask;

    /// <summary>Once per frame: clears the mask the first time, then lets the painter draw.</summary>
    public void Update()
    {
        if (lastFrameId == Time.frameCount) return;
        if (isFirstFrame && target != null)
        {
            commandBuffer.Clear();
            commandBuffer.SetRenderTarget(target);
            commandBuffer.ClearRenderTarget(false, true, Color.clear);
            Graphics.ExecuteCommandBuffer(commandBuffer);
            isFirstFrame = false;
        }
        lastFrameId = Time.frameCount;
        OnUpdate?.Invoke();
    }

    /// <summary>Lights the whole mask.</summary>
    public void Fill()
    {
        if (target == null) return;
        commandBuffer.Clear();
        commandBuffer.SetRenderTarget(target);
        commandBuffer.ClearRenderTarget(false, true, Color.red);
        Graphics.ExecuteCommandBuffer(commandBuffer);
    }

    /// <summary>Darkens the whole mask at the next update.</summary>
    public void Clear() => isFirstFrame = true;

    /// <summary>One stamp at a mask pixel.</summary>
    public void DrawHole(Vector2 p)
    {
        EnsureCapacity(1);
        WriteStamp(0, p);
        Render(quadMesh, 1);
    }

    /// <summary>Stamps from <paramref name="start"/> towards <paramref name="end"/>, one per quality step of pixels; the end itself is not stamped.</summary>
    public void DrawLine(Vector2 start, Vector2 end)
    {
        int n = StampsBetween(start, end);
        if (n == 0) return;
        EnsureCapacity(n);
        var d = end - start;
        for (int i = 0; i < n; i++) WriteStamp(i, start + d * (i / (float)n));
        Render(stampMesh, n);
    }

    /// <summary>Stamps along a polyline, all in one mesh, at most <see cref="MaxStamps"/>.</summary>
    public void DrawLines(Vector2[] points)
    {
        if (points == null || points.Length < 2) return;
        int total = 0;
        for (int k = 0; k + 1 < points.Length && total < MaxStamps; k++) total += StampsBetween(points[k], points[k + 1]);
        total = Math.Min(total, MaxStamps);
        if (total == 0) return;
        EnsureCapacity(total);
        int s = 0;
        for (int k = 0; k + 1 < points.Length && s < total; k++)
        {
            var a = points[k];
            var d = points[k + 1] - a;
            int n = StampsBetween(a, points[k + 1]);
            for (int i = 0; i < n && s < total; i++) WriteStamp(s++, a + d * (i / (float)n));
        }
        Render(stampMesh, total);
    }

    int StampsBetween(Vector2 a, Vector2 b) => Math.Clamp((int)(Vector2.Distance(a, b) / renderTextureQuality), 0, MaxStamps);

    /// <summary>The stamp rectangle of a mask pixel, in mask coordinates 0..1.</summary>
    public Rect StampRect(Vector2 p, Vector2 brushTextureSize)
    {
        var w = brushScale.X * brushTextureSize.X;
        var h = brushScale.Y * brushTextureSize.Y;
        return new Rect((p.X - w * 0.5f) / imageSize.X, (p.Y - h * 0.5f) / imageSize.Y, w / imageSize.X, h / imageSize.Y);
    }

    Vector2 BrushTextureSize()
    {
        var tex = brushMaterial?.mainTexture;
        return tex != null ? new Vector2(tex.width, tex.height) : Vector2.One;
    }

    void EnsureCapacity(int stamps)
    {
        if (positions.Length >= stamps * 4) return;
        int size = Math.Max(stamps, positions.Length / 4 * 2);
        positions = new Vector3[size * 4];
        uvs = new Vector2[size * 4];
        colors = new Color32[size * 4];
        triangles = new int[size * 6];
        var white = new Color32(255, 255, 255, 255);
        for (int i = 0; i < size; i++)
        {
            uvs[i * 4] = new Vector2(0, 1); uvs[i * 4 + 1] = new Vector2(1, 1); uvs[i * 4 + 2] = new Vector2(1, 0); uvs[i * 4 + 3] = new Vector2(0, 0);
            for (int c = 0; c < 4; c++) colors[i * 4 + c] = white;
            int v = i * 4, t = i * 6;
            triangles[t] = v; triangles[t + 1] = v + 1; triangles[t + 2] = v + 2;
            triangles[t + 3] = v + 2; triangles[t + 4] = v + 3; triangles[t + 5] = v;
        }
    }

    void WriteStamp(int i, Vector2 p)
    {
        var r = StampRect(p, BrushTextureSize());
        int v = i * 4;
        positions[v] = new Vector3(r.xMin, r.yMax, 0);
        positions[v + 1] = new Vector3(r.xMax, r.yMax, 0);
        positions[v + 2] = new Vector3(r.xMax, r.yMin, 0);
        positions[v + 3] = new Vector3(r.xMin, r.yMin, 0);
    }

    void Render(Mesh? mesh, int stamps)
    {
        if (mesh == null || target == null || brushMaterial == null) return;
        mesh.Clear();
        mesh.vertices = positions[..(stamps * 4)];
        mesh.uv = uvs[..(stamps * 4)];
        mesh.colors32 = colors[..(stamps * 4)];
        mesh.triangles = triangles[..(stamps * 6)];
        commandBuffer.Clear();
        commandBuffer.SetRenderTarget(target);
        commandBuffer.DrawMesh(mesh, Matrix4x4.Identity, brushMaterial);
        Graphics.ExecuteCommandBuffer(commandBuffer);
    }
}
