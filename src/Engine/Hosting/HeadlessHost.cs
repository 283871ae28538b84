namespace Tumblewick.Engine;

/// <summary>
/// A world without a window, stepped by a fixed clock: what tests and tools run the engine with.
/// Its persistent data folder is a fresh temporary folder, removed on dispose, unless a folder is given
/// (a test that "restarts" passes the same folder to a second host).
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    readonly string? ownedFolder;

    public HeadlessHost(float frameSeconds = 1f / 60f, string? dataFolder = null)
    {
        FrameSeconds = frameSeconds;
        World = new World();
        if (dataFolder == null)
        {
            dataFolder = Path.Combine(Path.GetTempPath(), "tumblewick-host-" + Guid.NewGuid().ToString("N"));
            ownedFolder = dataFolder;
        }
        Directory.CreateDirectory(dataFolder);
        DataFolder = dataFolder;
        Application.persistentDataPath = dataFolder;
        Application.temporaryCachePath = Path.Combine(dataFolder, ".cache");
    }

    /// <summary>The world's persistent data folder.</summary>
    public string DataFolder { get; }

    public World World { get; }

    /// <summary>The fixed length of one frame.</summary>
    public float FrameSeconds { get; set; }

    /// <summary>Steps one frame of <see cref="FrameSeconds"/> (or the given length).</summary>
    public void Step(float? seconds = null) => World.Step(seconds ?? FrameSeconds);

    /// <summary>Steps <paramref name="frames"/> frames.</summary>
    public void StepFrames(int frames)
    {
        for (int i = 0; i < frames; i++) World.Step(FrameSeconds);
    }

    /// <summary>Steps frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void StepSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f);
        StepFrames(frames);
    }

    /// <summary>Steps until the condition holds; false when it did not within <paramref name="maxFrames"/>.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            World.Step(FrameSeconds);
        }
        return condition();
    }

    /// <summary>Loads a scene of the build list and steps until it has opened.</summary>
    public Scene LoadScene(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        var op = SceneManager.LoadSceneAsync(name, mode) ?? throw new ArgumentException($"Scene '{name}' is not in the build list.", nameof(name));
        if (!StepUntil(() => op.isDone)) throw new TimeoutException($"Scene '{name}' did not open.");
        return op.scene!;
    }

    public void Dispose()
    {
        World.Dispose();
        if (ownedFolder == null) return;
        try { Directory.Delete(ownedFolder, recursive: true); }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
