namespace Tumblewick.Engine;

/// <summary>
/// The world's video players: each frame, right after input and sound, preparing players poll their
/// decoders and playing ones move their playback time and draw their frame. Every player event is raised
/// from here, never inside the call that caused it.
/// </summary>
public sealed class VideoSystem : EngineSystem
{
    readonly List<VideoPlayer> players = new();
    Func<VideoPlayer, IVideoDecoder>? factory;

    protected internal override int Order => -998_000;

    /// <summary>
    /// Makes the decoder for a player's video; none means <see cref="DefaultDecoder"/>. The host plugs in
    /// decoders of files here; tests plug in fakes (one that stalls, one that fails).
    /// </summary>
    public Func<VideoPlayer, IVideoDecoder>? decoderFactory
    {
        get => factory;
        set => factory = value;
    }

    /// <summary>
    /// Drawn clips play; a clip that names a file, or an address, fails to prepare with a reason, because no
    /// file decoder is built in.
    /// </summary>
    public static IVideoDecoder DefaultDecoder(VideoPlayer player)
    {
        if (player.source == VideoSource.Url)
        {
            return string.IsNullOrWhiteSpace(player.url)
                ? new UnavailableDecoder("the player has no address to play")
                : new UnavailableDecoder($"no decoder here can play \"{player.url}\"");
        }
        var clip = player.clip;
        if (!EngineObject.IsAlive(clip)) return new UnavailableDecoder("the player has no clip");
        if (clip.Drawer != null) return new DrawnClipDecoder(clip);
        return new UnavailableDecoder($"no decoder here can play \"{clip.originalPath}\"");
    }

    internal IVideoDecoder MakeDecoder(VideoPlayer player)
    {
        if (factory == null) return DefaultDecoder(player);
        try { return factory(player) ?? DefaultDecoder(player); }
        catch (Exception e)
        {
            EngineLog.Exception(e);
            return new UnavailableDecoder("the video decoder could not be made: " + e.Message);
        }
    }

    internal void Add(VideoPlayer player)
    {
        if (!players.Contains(player)) players.Add(player);
    }

    protected internal override void OnFrameStart()
    {
        float unscaled = world.time.unscaledDeltaTime, scaled = world.time.deltaTime;
        // Players started by an event handler during this walk step from the next frame on.
        int count = players.Count;
        for (int i = 0; i < count && i < players.Count; i++)
        {
            var p = players[i];
            if (p.isDestroyed) continue;
            try { p.Step(p.clock == VideoClock.Scaled ? scaled : unscaled); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
        for (int i = players.Count - 1; i >= 0; i--)
            if (players[i].isDestroyed || !players[i].NeedsSteps) players.RemoveAt(i);
    }

    protected internal override void OnDispose()
    {
        for (int i = 0; i < players.Count; i++) players[i].ReleaseDecoder();
        players.Clear();
    }
}
