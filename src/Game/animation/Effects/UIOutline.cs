namespace Zarvo.Effects;

/// <summary>
/// Outlines a UI graphic (text glyphs, icons) in one pass: every triangle of the graphic's mesh is widened by
/// <see cref="width"/> on each side, its texture coordinates moved out in proportion, and its source texture
/// rectangle handed on in the second and third texture channels, so the "Zarvo/UIOutline" shader draws the
/// outline in the margin and the graphic inside the rectangle, never its atlas neighbours.
/// </summary>
public class UIOutline : MeshEffect
{
    public const string ShaderName = "Zarvo/UIOutline";

    /// <summary>A scratch triangle list shared by all outlines, filled and emptied within one mesh rebuild.</summary>
    public static readonly List<UIVertex> VertexList = new(256);

    public static readonly int OutlineColor = Shader.PropertyToID("_OutlineColor");
    public static readonly int OutlineWidth = Shader.PropertyToID("_OutlineWidth");

    /// <summary>Defines the outline shader (drawing as the engine's UI outline kind); the game does this at start-up.</summary>
    public static Shader DefineShader()
        => Shader.Define(ShaderName, Shader.Find("UI/Outline")!, ("_OutlineColor", ShaderPropertyType.Color), ("_OutlineWidth", ShaderPropertyType.Float));

    [Stored] Color _color = Color.white;
    [Stored] int _width;

    public Color color { get => _color; set => SetColor(value); }

    public int width { get => _width; set => SetWidth(value); }

    public void SetColor(Color c)
    {
        if (c == _color) return;
        _color = c;
        Refresh();
    }

    public void SetWidth(int w)
    {
        if (w == _width) return;
        _width = w;
        Refresh();
    }

    public void SetOutline(Color c, int w)
    {
        SetColor(c);
        SetWidth(w);
    }

    public void Refresh()
    {
        var g = graphic;
        if (g != null && EngineObject.IsAlive(g.material)) _Refresh();
    }

    public void _Refresh()
    {
        var g = graphic;
        if (g == null) return;
        var m = g.material;
        if (EngineObject.IsAlive(m))
        {
            m.SetColor(OutlineColor, _color);
            m.SetInt(OutlineWidth, _width);
        }
        g.SetVerticesDirty();
    }

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        var g = graphic;
        if (g == null) return;
        var shader = Shader.Find(ShaderName);
        if (shader != null) g.material = new Material(shader) { name = ShaderName };
        var canvas = g.canvas;
        if (canvas != null)
        {
            var channels = canvas.additionalShaderChannels;
            if ((channels & CanvasShaderChannels.TexCoord1) == 0) channels |= CanvasShaderChannels.TexCoord1;
            if ((channels & CanvasShaderChannels.TexCoord2) == 0) channels |= CanvasShaderChannels.TexCoord2;
            canvas.additionalShaderChannels = channels;
        }
        _Refresh();
    }

    public override void ModifyMesh(UIVertexBuffer vh)
    {
        VertexList.Clear();
        vh.GetUIVertexStream(VertexList);
        ProcessVertices(VertexList, _width);
        vh.Clear();
        vh.AddUIVertexTriangleStream(VertexList);
        VertexList.Clear();
    }

    /// <summary>Widens every complete triangle of the list by <paramref name="width"/>; a trailing partial triangle is left as it is.</summary>
    public static void ProcessVertices(List<UIVertex> vertices, int width)
    {
        for (int i = 0; i + 2 < vertices.Count; i += 3)
        {
            var v0 = vertices[i];
            var v1 = vertices[i + 1];
            var v2 = vertices[i + 2];
            var p0 = new Vector2(v0.position.X, v0.position.Y);
            var p1 = new Vector2(v1.position.X, v1.position.Y);
            var p2 = new Vector2(v2.position.X, v2.position.Y);
            float minX = Math.Min(p0.X, Math.Min(p1.X, p2.X)), maxX = Math.Max(p0.X, Math.Max(p1.X, p2.X));
            float minY = Math.Min(p0.Y, Math.Min(p1.Y, p2.Y)), maxY = Math.Max(p0.Y, Math.Max(p1.Y, p2.Y));
            var centre = new Vector2((minX + maxX) / 2f, (minY + maxY) / 2f);

            var uv0 = new Vector2(v0.uv0.X, v0.uv0.Y);
            var uv1 = new Vector2(v1.uv0.X, v1.uv0.Y);
            var uv2 = new Vector2(v2.uv0.X, v2.uv0.Y);
            var e01 = p1 - p0;
            var e12 = p2 - p1;
            Vector2 xEdge, yEdge, uvX, uvY;
            if (Math.Abs(Normalized(e01).X) > Math.Abs(Normalized(e12).X))
            {
                xEdge = e01; uvX = uv1 - uv0;
                yEdge = e12; uvY = uv2 - uv1;
            }
            else
            {
                xEdge = e12; uvX = uv2 - uv1;
                yEdge = e01; uvY = uv1 - uv0;
            }
            var uvMin = Vector2.Min(uv0, Vector2.Min(uv1, uv2));
            var uvMax = Vector2.Max(uv0, Vector2.Max(uv1, uv2));

            vertices[i] = Widen(v0, centre, width, xEdge, yEdge, uvX, uvY, uvMin, uvMax);
            vertices[i + 1] = Widen(v1, centre, width, xEdge, yEdge, uvX, uvY, uvMin, uvMax);
            vertices[i + 2] = Widen(v2, centre, width, xEdge, yEdge, uvX, uvY, uvMin, uvMax);
        }
    }

    static UIVertex Widen(UIVertex v, Vector2 centre, int width, Vector2 xEdge, Vector2 yEdge, Vector2 uvX, Vector2 uvY, Vector2 uvMin, Vector2 uvMax)
    {
        float dx = v.position.X > centre.X ? width : -width;
        float dy = v.position.Y > centre.Y ? width : -width;
        v.position = new Vector3(v.position.X + dx, v.position.Y + dy, v.position.Z);
        var uv = new Vector2(v.uv0.X, v.uv0.Y);
        // A degenerate edge has no texture direction to follow, so it moves nothing.
        float xLength = xEdge.Length(), yLength = yEdge.Length();
        if (xLength > 0f) uv += uvX / xLength * dx * (xEdge.X > 0f ? 1f : -1f);
        if (yLength > 0f) uv += uvY / yLength * dy * (yEdge.Y > 0f ? 1f : -1f);
        v.uv0 = new Vector4(uv.X, uv.Y, v.uv0.Z, v.uv0.W);
        v.uv1 = new Vector4(uvMin.X, uvMin.Y, 0f, 0f);
        v.uv2 = new Vector4(uvMax.X, uvMax.Y, 0f, 0f);
        return v;
    }

    static Vector2 Normalized(Vector2 v)
    {
        float l = v.Length();
        return l > 0f ? v / l : Vector2.Zero;
    }
}
