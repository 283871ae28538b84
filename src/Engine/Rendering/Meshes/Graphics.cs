using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// Drawing outside renderers: meshes queued for this frame's cameras, and immediate drawing into render
/// textures (command buffers, blits, clears) done at once on the CPU.
/// </summary>
public static class Graphics
{
    static RenderSystem System => World.Current.GetSystem<RenderSystem>();

    /// <summary>
    /// Draws a mesh in this frame only, for every camera that sees <paramref name="layer"/> (or only
    /// <paramref name="camera"/>), sorted with the renderers. <paramref name="properties"/> overrides material
    /// values for this draw (for example "_Color").
    /// </summary>
    public static void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int layer, Camera? camera = null, int submeshIndex = 0,
        MaterialPropertyBlock? properties = null)
    {
        if (!EngineObject.IsAlive(mesh)) { EngineLog.Warning("Graphics.DrawMesh: no mesh to draw."); return; }
        System.QueueMesh(mesh, matrix, EngineObject.IsAlive(material) ? material : null, layer, camera, properties);
    }

    /// <summary>Runs a command buffer now.</summary>
    public static void ExecuteCommandBuffer(CommandBuffer buffer)
    {
        if (buffer == null) return;
        buffer.Execute();
    }

    /// <summary>Copies a texture over the whole of a render texture (scaled), tinted by the material's colour.</summary>
    public static void Blit(Texture source, RenderTexture dest, Material? material = null)
    {
        if (!EngineObject.IsAlive(source) || !EngineObject.IsAlive(dest)) { EngineLog.Warning("Graphics.Blit needs a source and a target."); return; }
        ImmediateTarget.Blit(source, dest, material);
    }

    /// <summary>Clears the active render target's colour.</summary>
    public static void ClearActiveTarget(Color color)
    {
        var t = RenderTexture.active;
        if (t == null) { EngineLog.Warning("Graphics.ClearActiveTarget: no render texture is active."); return; }
        t.Clear(color);
    }

    /// <summary>Draws a mesh into the active render target now, with x and y from 0 to 1 covering it.</summary>
    public static void DrawMeshNow(Mesh mesh, Matrix4x4 matrix, Material? material = null)
    {
        var t = RenderTexture.active;
        if (t == null) { EngineLog.Warning("Graphics.DrawMeshNow: no render texture is active."); return; }
        if (!EngineObject.IsAlive(mesh)) return;
        ImmediateTarget.DrawMesh(t, mesh, matrix, material, null);
    }
}
