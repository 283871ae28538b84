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
    /// Drawn clips play; a clip that names a file, or an address that is a file, plays through the system's
    /// video decoder (<see cref="FfmpegTools.Installed"/>). Without one, or for an address on a network, the
    /// player fails to prepare with the reason.
    /// </summary>
    public static IVideoDecoder DefaultDecoder(VideoPlayer player) => DecoderFor(player, FfmpegTools.Installed);

    /// <summary>The decoder of <see cref="DefaultDecoder"/> with the decoder programs given (none: not installed).</summary>
    public static IVideoDecoder DecoderFor(VideoPlayer player, FfmpegTools? tools)
    {
        string named;
        bool fromAddress = player.source == VideoSource.Url;
        if (player.source == VideoSource.Url)
        {
            if (string.IsNullOrWhiteSpace(player.url)) return new UnavailableDecoder("the player has no address to play");
            named = player.url;
        }
        else
        {
            var clip = player.clip;
            if (!EngineObject.IsAlive(clip)) return new UnavailableDecoder("the player has no clip");
            if (clip.Drawer != null) return new DrawnClipDecoder(clip);
            named = clip.originalPath;
        }
        if (!VideoFiles.TryResolve(named, fromAddress, out var file, out var why)) return new UnavailableDecoder(why);
        if (tools == null) return new UnavailableDecoder($"no video decoder is installed to play \"{named}\" (ffmpeg and ffprobe were not found)");
        return new FfmpegVideoDecoder(file, tools);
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
