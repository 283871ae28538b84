using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>The look of an overlay box: its background texture (none draws the colour alone).</summary>
public sealed class OverlayStyle
{
    public Texture? normalBackground { get; set; }
}

/// <summary>
/// Immediate-mode drawing above every canvas and camera, called from components' drawing pass
/// (<see cref="Component.OnDrawPass"/>): each call adds a screen rectangle for this frame only. Rectangles
/// are screen pixels with the origin at the bottom left. <see cref="depth"/> orders overlay calls: lower is
/// drawn on top; equal depths draw in call order.
/// </summary>
public static class Overlay
{
    static RenderSystem System => World.Current.GetSystem<RenderSystem>();

    /// <summary>The depth of the following calls (lower is on top).</summary>
    public static float depth
    {
        get => System.overlayDepth;
        set => System.overlayDepth = float.IsFinite(value) ? value : 0f;
    }

    /// <summary>The tint of the following calls.</summary>
    public static Color color
    {
        get => System.overlayColor;
        set => System.overlayColor = value;
    }

    /// <summary>Draws a texture (or, with none, the colour alone) over a screen rectangle.</summary>
    public static void DrawTexture(Rect screenPixels, Texture? texture, Color tint) => Add(screenPixels, texture, tint, System.overlayDepth);

    public static void DrawTexture(Rect screenPixels, Texture? texture) => DrawTexture(screenPixels, texture, System.overlayColor);

    /// <summary>Draws a box in a style: its background stretched over the rectangle, tinted by <see cref="color"/>.</summary>
    public static void Box(Rect screenPixels, OverlayStyle? style)
        => Add(screenPixels, style?.normalBackground, System.overlayColor, System.overlayDepth);

    static void Add(Rect r, Texture? texture, Color tint, float atDepth)
    {
        var rs = System;
        if (!rs.acceptsOverlay)
        {
            EngineLog.Warning("Overlay drawing is only taken during the drawing pass (OnDrawPass); the call was ignored.");
            return;
        }
        if (!float.IsFinite(r.x) || !float.IsFinite(r.y) || !float.IsFinite(r.width) || !float.IsFinite(r.height)) return;
        var f = rs.OverlayFrame;
        ref var c = ref f.AddCommand();
        c.kind = DrawKind.Quads;
        c.space = DrawSpace.ScreenOverlay;
        c.overlayDepth = atDepth;
        c.texture = EngineObject.IsAlive(texture) ? texture : null;
        Color32 col = tint;
        int v = f.ReserveVertices(4);
        c.vertexStart = v;
        c.vertexCount = 4;
        var span = f.VertexRange(v, 4);
        span[0] = new DrawVertex(new Vector3(r.xMin, r.yMin, 0), new Vector2(0, 0), col);
        span[1] = new DrawVertex(new Vector3(r.xMin, r.yMax, 0), new Vector2(0, 1), col);
        span[2] = new DrawVertex(new Vector3(r.xMax, r.yMax, 0), new Vector2(1, 1), col);
        span[3] = new DrawVertex(new Vector3(r.xMax, r.yMin, 0), new Vector2(1, 0), col);
    }
}
