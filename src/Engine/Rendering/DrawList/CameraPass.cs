using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>One camera's part of a frame: where it draws, how it clears and which commands, sorted.</summary>
public struct CameraPass
{
    public Camera camera;
    /// <summary>The rectangle of the target in pixels (origin bottom left).</summary>
    public Rect pixelRect;
    /// <summary>World to clip space (see <see cref="Camera.projectionMatrix"/>).</summary>
    public Matrix4x4 worldToClip;
    public CameraClearFlags clearFlags;
    public Color backgroundColor;
    /// <summary>The texture the camera draws into (the engine draws those itself); none for the screen.</summary>
    public RenderTexture? target;
    /// <summary>First entry of <see cref="DrawFrame.order"/> and how many.</summary>
    public int first, count;

    /// <summary>The pixel a world point lands on (origin bottom left) and its clip w.</summary>
    public readonly Vector3 ToPixels(Vector3 world)
    {
        var c = Vector4.Transform(new Vector4(world, 1f), worldToClip);
        float w = MathF.Abs(c.W) < 1e-6f ? 1e-6f : c.W;
        return new Vector3(pixelRect.x + (c.X / w * 0.5f + 0.5f) * pixelRect.width, pixelRect.y + (c.Y / w * 0.5f + 0.5f) * pixelRect.height, c.W);
    }
}

/// <summary>A glyph quad of a text command: its code point and the face of the font that has it.</summary>
public struct GlyphQuad
{
    public int codepoint;
    /// <summary>Index into the font's faces; -1 when no face has the glyph (the back-end's own font draws it).</summary>
    public int face;
    /// <summary>The pixel size the glyph box was measured at.</summary>
    public float pixelSize;
}
