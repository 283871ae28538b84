/*
 * Turns catalogue entries into finished handles. The catalogue calls Advance, once per frame or
 * inside the starting call, until it returns true. For asset loads, TimedHandle counts the frames
 * and then calls Complete, which acquires entries and ends the handle through Succeed or Fail;
 * SceneHandle instead follows the progress of a scene load operation. An acquired entry stays
 * counted until ReleaseHeld gives it back, so Acquire and Give must stay paired.
 */
namespace Tumblewick.Engine;

// The kinds of load by address. Each counts down its frames in Advance and, at the end, takes its assets
// from the catalogue (which counts them) and reports its outcome.

internal abstract class TimedHandle<T>(AssetCatalog catalog, string keyText, int frames) : AssetHandle<T>(keyText) where T : class
{
    protected readonly AssetCatalog catalog = catalog;
    int framesLeft = frames;
    readonly int totalFrames = frames;

    internal override bool Advance()
    {
        if (isDone) return true;
        if (framesLeft > 0) framesLeft--;
        // With 2 frames this gives 0.5 on the first call and 1 on the second, which also
        // completes; with 0 frames the first call completes.
        percentComplete = totalFrames == 0 ? 1f : (float)(totalFrames - framesLeft) / totalFrames;
        if (framesLeft > 0)
        {
            // Never report the whole before the result is there.
            if (percentComplete >= 1f) percentComplete = 0.99f;
            return false;
        }
        // A throw, for instance from a factory, ends only this load as failed. An entry already
        // marked as held stays counted until the handle is released.
        try { Complete(); }
        catch (Exception e) { result = null; Fail(e); }
        return true;
    }

    protected abstract void Complete();
}

internal sealed class SingleAssetHandle<T>(AssetCatalog catalog, CatalogEntry entry, int frames)
    : TimedHandle<T>(catalog, entry.address, frames) where T : EngineObject
{
    bool holding;

    protected override void Complete()
    {
        var asset = catalog.Acquire(entry);
        if (asset == null) { Fail(new AssetNotFoundException($"The address '{entry.address}' delivered no asset.")); return; }
        if (asset is not T typed)
        {
            // Acquire has already counted this handle, so a wrong type must be given back here;
            // ReleaseHeld will not do it.
            catalog.Give(entry);
            Fail(new InvalidCastException($"The asset at address '{entry.address}' is a {asset.GetType().Name}, not a {typeof(T).Name}."));
            return;
        }
        // Set before Succeed, which runs completion handlers inside the call: they may read the
        // result or release the handle.
        holding = true;
        result = typed;
        Succeed();
    }

    internal override void ReleaseHeld()
    {
        // A load that failed or was cancelled holds nothing; giving anyway would take away another
        // handle's count.
        if (holding) catalog.Give(entry);
        holding = false;
        result = null;
    }
}

internal sealed class MultiAssetHandle<T>(AssetCatalog catalog, string keyText, List<CatalogEntry> entries, Action<T>? onEach, int frames)
    : TimedHandle<IList<T>>(catalog, keyText, frames) where T : EngineObject
{
    /// <summary>
    /// Entries whose asset went into the list; skipped ones are not here, so release gives back
    /// exactly what was kept.
    /// </summary>
    readonly List<CatalogEntry> held = new();

    protected override void Complete()
    {
        var list = new List<T>(entries.Count);
        foreach (var entry in entries)
        {
            if (entry.isScene) continue;
            var asset = catalog.Acquire(entry);
            // Scenes, missing assets and other types are skipped, so the load can succeed with an
            // empty list.
            if (asset == null) continue;
            if (asset is not T typed) { catalog.Give(entry); continue; }
            held.Add(entry);
            list.Add(typed);
            if (onEach == null) continue;
            try { onEach(typed); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        result = list;
        Succeed();
    }

    internal override void ReleaseHeld()
    {
        foreach (var e in held) catalog.Give(e);
        held.Clear();
        result = null;
    }
}

internal sealed class InstantiateHandle(AssetCatalog catalog, CatalogEntry entry, Transform? parent, bool inWorldSpace, int frames)
    : TimedHandle<SceneObject>(catalog, entry.address, frames)
{
    /// <summary>
    /// Remembered from the start, so a parent destroyed during the wait fails the load, while no
    /// parent at all is accepted.
    /// </summary>
    readonly bool hadParent = parent is not null;
    bool holding;

    protected override void Complete()
    {
        if (hadParent && !EngineObject.IsAlive(parent))
        {
            Fail(new InvalidOperationException($"The parent for the copy of '{entry.address}' was destroyed before the copy was made."));
            return;
        }
        var asset = catalog.Acquire(entry);
        if (asset is not SceneObject template)
        {
            if (asset != null) catalog.Give(entry);
            Fail(asset == null
                ? new AssetNotFoundException($"The address '{entry.address}' delivered no template.")
                : new InvalidCastException($"The asset at address '{entry.address}' is a {asset.GetType().Name}, not an object template."));
            return;
        }
        holding = true;
        result = EngineObject.Instantiate(template, parent, inWorldSpace);
        Succeed();
    }

    internal override void ReleaseHeld()
    {
        // The copy may already have been destroyed elsewhere; the template's count is given back
        // either way.
        if (EngineObject.IsAlive(result)) EngineObject.Destroy(result);
        if (holding) catalog.Give(entry);
        holding = false;
        result = null;
    }
}

internal sealed class SceneHandle : AssetHandle<AddressedScene>
{
    readonly AddressedScene instance;
    readonly bool activateOnLoad;

    public SceneHandle(CatalogEntry entry, SceneLoadOperation operation, bool activateOnLoad) : base(entry.address)
    {
        instance = new AddressedScene(entry.sceneName, operation);
        this.activateOnLoad = activateOnLoad;
    }

    internal override bool Advance()
    {
        if (isDone) return true;
        var op = instance.operation;
        // With activation held, 0.9 counts as done and the handle reports 1 though the scene is
        // not open; otherwise 0.9 keeps waiting.
        bool ready = activateOnLoad ? op.isDone : op.isDone || op.progress >= 0.9f;
        percentComplete = ready ? 1f : MathF.Min(op.progress, 0.99f);
        if (!ready) return false;
        result = instance;
        Succeed();
        return true;
    }

    internal override void ReleaseHeld()
    {
        // Uses the instance, not the result, which is still null when the load is released early.
        instance.Unload();
        result = null;
    }
}
