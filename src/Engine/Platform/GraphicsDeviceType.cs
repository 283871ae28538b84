namespace Tumblewick.Engine;

/// <summary>The drawing interface behind the window; <see cref="Null"/> when nothing is drawn (headless runs).</summary>
public enum GraphicsDeviceType
{
    Null = 0,
    OpenGL = 1,
    OpenGLES = 2,
    Vulkan = 3,
    Direct3D11 = 4,
    Direct3D12 = 5,
    Metal = 6,
}
