/*
 * Records drawing steps in a list and replays them in order when Execute runs; recording draws
 * nothing. The target and the view-projection are running state during a replay: a step that sets
 * one affects the clears and draws after it, until the next such step. The list survives a run, so
 * the same buffer can be executed again until Clear or Dispose empties it.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A list of drawing commands into render textures, run whole by <see cref="Graphics.ExecuteCommandBuffer"/>:
/// choose a target, clear it, set view and projection, draw meshes with materials.
/// </summary>
public sealed class CommandBuffer : IDisposable
{
    enum Op { Target, Clear, ViewProjection, DrawMesh }

    /// <summary>
    /// One shape serves all four operations, each filling only the fields it needs. A
    /// ViewProjection step keeps the view in matrix and the projection in second.
    /// </summary>
    readonly struct Step(Op op, RenderTexture? target = null, Color color = default, bool clearColor = false, Mesh? mesh = null,
        Matrix4x4 matrix = default, Matrix4x4 second = default, Material? material = null)
    {
        public readonly Op op = op;
        public readonly RenderTexture? target = target;
        public readonly Color color = color;
        public readonly bool clearColor = clearColor;
        public readonly Mesh? mesh = mesh;
        public readonly Matrix4x4 matrix = matrix;
        public readonly Matrix4x4 second = second;
        public readonly Material? material = material;
    }

    readonly List<Step> steps = new();

    public string name { get; set; } = "";

    /// <summary>
    /// A flat 64 bytes per step, not a measurement: three steps report 192.
    /// </summary>
    public int sizeInBytes => steps.Count * 64;

    public void Clear() => steps.Clear();

    public void SetRenderTarget(RenderTexture target) => steps.Add(new Step(Op.Target, target));

    /// <summary>Clears the target's colour (when asked) to <paramref name="backgroundColor"/>; depth is not kept, so clearing it does nothing.</summary>
    public void ClearRenderTarget(bool clearDepth, bool clearColor, Color backgroundColor)
        => steps.Add(new Step(Op.Clear, color: backgroundColor, clearColor: clearColor));

    public void SetViewProjectionMatrices(Matrix4x4 view, Matrix4x4 projection)
        => steps.Add(new Step(Op.ViewProjection, matrix: view, second: projection));

    public void DrawMesh(Mesh mesh, Matrix4x4 matrix, Material material, int submeshIndex = 0, int shaderPass = -1)
        => steps.Add(new Step(Op.DrawMesh, mesh: mesh, matrix: matrix, material: material));

    internal void Execute()
    {
        // Both start afresh on each run: drawing goes to the active render texture until a Target
        // step, and draws get a null view-projection until one is set. The target is a local, so
        // choosing one here does not assign RenderTexture.active.
        RenderTexture? target = RenderTexture.active;
        Matrix4x4? viewProjection = null;
        foreach (var s in steps)
        {
            switch (s.op)
            {
                case Op.Target:
                    // A null or destroyed target becomes none, so later clears and draws warn and
                    // are skipped instead of landing in the previous target.
                    target = s.target is { isDestroyed: false } ? s.target : null;
                    break;
                case Op.ViewProjection:
                    // System.Numerics transforms row vectors, so the view must be on the left to
                    // apply before the projection.
                    viewProjection = s.matrix * s.second;
                    break;
                case Op.Clear:
                    if (target == null) { Warn("clear"); break; }
                    if (s.clearColor) ImmediateTarget.Clear(target, s.color);
                    break;
                case Op.DrawMesh:
                    if (target == null) { Warn("draw"); break; }
                    if (!EngineObject.IsAlive(s.mesh)) { EngineLog.Warning($"Command buffer '{name}': a mesh to draw was destroyed; skipped."); break; }
                    // A destroyed material is passed as null and the mesh is still drawn, whereas
                    // a destroyed mesh skips the step.
                    ImmediateTarget.DrawMesh(target, s.mesh, s.matrix, s.material is { isDestroyed: false } ? s.material : null, viewProjection);
                    break;
            }
        }
    }

    void Warn(string what) => EngineLog.Warning($"Command buffer '{name}': no render texture to {what} into; set one first.");

    public void Dispose() => steps.Clear();
}
