using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// What one frame draws, built by the <see cref="RenderSystem"/> and handed to a drawing back-end: shared
/// vertex, index and glyph buffers, the commands over them, and per camera (in ascending camera depth) the
/// sorted command order. After the camera passes come the screen-space commands: overlay canvases, then the
/// immediate-mode pass. The buffers are reused frame after frame; nothing here allocates once they have grown.
/// </summary>
public sealed class DrawFrame
{
    internal DrawVertex[] vertexBuffer = new DrawVertex[1024];
    internal int[] indexBuffer = new int[1024];
    internal DrawCommand[] commandBuffer = new DrawCommand[256];
    internal GlyphQuad[] glyphBuffer = new GlyphQuad[256];
    internal CameraPass[] passBuffer = new CameraPass[4];
    internal int[] orderBuffer = new int[256];
    // Filled only for outlined commands, at their vertices' indices; grown on their first use.
    internal Vector4[] sourceRectBuffer = new Vector4[16];

    public int frameNumber { get; internal set; }
    public int screenWidth { get; internal set; }
    public int screenHeight { get; internal set; }

    public int vertexCount { get; private set; }
    public int indexCount { get; private set; }
    public int commandCount { get; private set; }
    public int glyphCount { get; private set; }
    public int passCount { get; private set; }
    public int orderCount { get; private set; }

    /// <summary>The slice of <see cref="order"/> holding the screen-space commands, in drawing order.</summary>
    public int screenFirst { get; internal set; }
    public int screenCount { get; internal set; }

    /// <summary>Moves whenever the frame's content changes (so cached images of it can tell).</summary>
    internal int revision;

    public ReadOnlySpan<DrawVertex> vertices => vertexBuffer.AsSpan(0, vertexCount);
    public ReadOnlySpan<int> indices => indexBuffer.AsSpan(0, indexCount);
    public ReadOnlySpan<DrawCommand> commands => commandBuffer.AsSpan(0, commandCount);
    public ReadOnlySpan<GlyphQuad> glyphs => glyphBuffer.AsSpan(0, glyphCount);

    /// <summary>The source rectangles of outlined commands' vertices (minimum x, y, maximum x, y), by vertex index.</summary>
    public ReadOnlySpan<Vector4> sourceRects => sourceRectBuffer.AsSpan(0, Math.Min(sourceRectBuffer.Length, vertexCount));

    /// <summary>The source rectangles of vertices already reserved, to be written by an outlined command.</summary>
    public Span<Vector4> SourceRectRange(int start, int count)
    {
        Grow(ref sourceRectBuffer, start + count);
        return sourceRectBuffer.AsSpan(start, count);
    }
    public ReadOnlySpan<CameraPass> passes => passBuffer.AsSpan(0, passCount);
    public ReadOnlySpan<int> order => orderBuffer.AsSpan(0, orderCount);

    internal void Begin(int frame, int width, int height)
    {
        frameNumber = frame;
        screenWidth = width;
        screenHeight = height;
        vertexCount = indexCount = commandCount = glyphCount = passCount = orderCount = 0;
        screenFirst = screenCount = 0;
        revision++;
    }

    // ---- filling ----

    /// <summary>Room for <paramref name="count"/> more vertices; answers the first one's index.</summary>
    public int ReserveVertices(int count)
    {
        int start = vertexCount;
        Grow(ref vertexBuffer, start + count);
        vertexCount = start + count;
        return start;
    }

    public Span<DrawVertex> VertexRange(int start, int count) => vertexBuffer.AsSpan(start, count);

    public int ReserveIndices(int count)
    {
        int start = indexCount;
        Grow(ref indexBuffer, start + count);
        indexCount = start + count;
        return start;
    }

    public Span<int> IndexRange(int start, int count) => indexBuffer.AsSpan(start, count);

    public int ReserveGlyphs(int count)
    {
        int start = glyphCount;
        Grow(ref glyphBuffer, start + count);
        glyphCount = start + count;
        return start;
    }

    public Span<GlyphQuad> GlyphRange(int start, int count) => glyphBuffer.AsSpan(start, count);

    /// <summary>A cleared command at the end of the list, to be filled in place.</summary>
    public ref DrawCommand AddCommand()
    {
        Grow(ref commandBuffer, commandCount + 1);
        ref var c = ref commandBuffer[commandCount++];
        c = default;
        revision++;
        return ref c;
    }

    /// <summary>Takes back vertices reserved last (a command that turned out empty).</summary>
    internal void TrimVertices(int count) => vertexCount = count;

    internal ref DrawCommand CommandAt(int index) => ref commandBuffer[index];

    internal ref CameraPass AddPass()
    {
        Grow(ref passBuffer, passCount + 1);
        ref var p = ref passBuffer[passCount++];
        p = default;
        return ref p;
    }

    internal int ReserveOrder(int count)
    {
        int start = orderCount;
        Grow(ref orderBuffer, start + count);
        orderCount = start + count;
        return start;
    }

    internal void TrimOrder(int count) => orderCount = count;

    static void Grow<T>(ref T[] buffer, int needed)
    {
        if (needed <= buffer.Length) return;
        int size = buffer.Length * 2;
        while (size < needed) size *= 2;
        Array.Resize(ref buffer, size);
    }
}
