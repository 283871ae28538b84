namespace Tumblewick.Engine;

/// <summary>
/// Something that shows a frame: the desktop window, or the CPU rasteriser. It draws the camera passes
/// without a target texture in order (each clearing as its camera says and drawing its sorted commands
/// inside its pixel rectangle), then the screen-space commands. It never changes the frame.
/// </summary>
public interface IDrawBackend
{
    void Draw(DrawFrame frame);
}

/// <summary>
/// A subsystem that adds commands of its own to each frame (the UI toolkit's canvases). Called while the
/// frame is built, after the renderers; world commands it adds sort with theirs, screen-space ones go above
/// every camera.
/// </summary>
public interface IDrawSource
{
    void EmitDraw(DrawFrame frame);
}
