/*
 * Keeps pooled render targets in two lists: Get moves a target into inUse, and Release moves it to
 * free with the frame number. Get prefers a matching free target and makes a new one otherwise;
 * Trim destroys those left free too long. A reused target is not cleared here, so callers must not
 * expect blank pixels.
 */
namespace Tumblewick.Engine;

/// <summary>The pool behind <see cref="RenderTexture.GetTemporary"/>: released targets are handed out again
/// for an equal request, and targets unused for a few frames are destroyed.</summary>
internal sealed class TemporaryTargets
{
    const int FramesKept = 10;

    readonly List<(RenderTexture target, int releasedFrame)> free = new();
    readonly List<RenderTexture> inUse = new();

    public int inUseCount => inUse.Count;

    public RenderTexture Get(int width, int height, int depth, RenderTextureFormat format, RenderTextureReadWrite readWrite, int antiAliasing)
    {
        for (int i = 0; i < free.Count; i++)
        {
            var t = free[i].target;
            if (t.isDestroyed || t.width != width || t.height != height || t.depth != depth || t.format != format || t.antiAliasing != antiAliasing) continue;
            free.RemoveAt(i);
            t.temporaryInUse = true;
            inUse.Add(t);
            return t;
        }
        var made = new RenderTexture(width, height, depth, format, readWrite) { name = "TempBuffer", antiAliasing = antiAliasing, isTemporary = true, temporaryInUse = true };
        made.Create();
        inUse.Add(made);
        return made;
    }

    public void Release(RenderTexture t)
    {
        if (!t.isTemporary)
        {
            EngineLog.Warning($"ReleaseTemporary: '{t.name}' is not a temporary render target; it was left alone.");
            return;
        }
        // A second release stops here; otherwise the target would sit in free twice and could go
        // to two callers.
        if (!t.temporaryInUse) return;
        t.temporaryInUse = false;
        inUse.Remove(t);
        var rs = World.Current.GetSystem<RenderSystem>();
        if (ReferenceEquals(rs.activeTarget, t)) rs.activeTarget = null;
        free.Add((t, Time.frameCount));
    }

    /// <summary>Destroys targets nobody asked for during the last few frames.</summary>
    public void Trim(int frame)
    {
        // Runs backwards so that RemoveAt shifts only entries already visited.
        for (int i = free.Count - 1; i >= 0; i--)
        {
            // A target released in frame 5 survives Trim(14) and is destroyed by Trim(15).
            if (frame - free[i].releasedFrame < FramesKept) continue;
            var t = free[i].target;
            free.RemoveAt(i);
            EngineObject.DestroyImmediate(t);
        }
    }
}
