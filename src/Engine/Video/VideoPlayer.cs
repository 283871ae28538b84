namespace Tumblewick.Engine;

/// <summary>
/// Plays a <see cref="VideoClip"/> or an address into a texture. <see cref="Prepare"/> opens the video over
/// the following frames and raises <see cref="prepareCompleted"/> (or <see cref="errorReceived"/> with the
/// reason); <see cref="Play"/> prepares first when needed. Playback time moves with the frame clock
/// (<see cref="clock"/>) as far as the decoder keeps up: a stalled video is one whose <see cref="time"/>
/// stops moving while it plays. The end raises <see cref="loopPointReached"/> and, unless looping, stops at
/// the last frame. Events are raised at the start of a frame, never inside the call that caused them.
/// Disabling the player stops it; with <see cref="playOnWake"/> it plays whenever it is enabled.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    const double EndEpsilon = 1e-6;

    [Stored] VideoClip? clipRef;
    [Stored] string address = "";
    [Stored] VideoSource sourceKind = VideoSource.VideoClip;
    [Stored] bool playOnEnable = true;
    [Stored] bool looping;
    [Stored] float speed = 1f;
    [Stored] Texture2D? target;
    [Stored] VideoClock clockKind = VideoClock.Unscaled;

    [NotStored] IVideoDecoder? decoder;
    [NotStored] bool preparing;
    [NotStored] bool prepared;
    [NotStored] bool playRequested;
    [NotStored] bool playing;
    [NotStored] bool paused;
    [NotStored] bool startedPending;
    [NotStored] double playTime;
    [NotStored] double pendingTime;
    [NotStored] long shownFrame = -1;
    [NotStored] bool redraw;
    [NotStored] int fw, fh;
    [NotStored] long frames;
    [NotStored] double rate;
    [NotStored] Color32[] pixels = [];
    [NotStored] Color32[] scaled = [];
    [NotStored] Texture2D? ownTexture;

    /// <summary>The video opened; the first frame is in the texture.</summary>
    public event Action<VideoPlayer>? prepareCompleted;
    /// <summary>Playback began (the frame after <see cref="Play"/>, or once prepared).</summary>
    // "new": the component base keeps an engine-internal lifecycle flag of this name, invisible to game code.
    public new event Action<VideoPlayer>? started;
    /// <summary>Playback reached the end (each time round when looping).</summary>
    public event Action<VideoPlayer>? loopPointReached;
    /// <summary>The video could not be opened or a frame could not be read; the message says why.</summary>
    public event Action<VideoPlayer, string>? errorReceived;
    /// <summary>A new frame is in the texture.</summary>
    public event Action<VideoPlayer, long>? frameReady;

    public VideoClip? clip
    {
        get => clipRef;
        set { if (!ReferenceEquals(clipRef, value)) { clipRef = value; if (sourceKind == VideoSource.VideoClip) Stop(); } }
    }

    /// <summary>The address played when <see cref="source"/> is <see cref="VideoSource.Url"/>.</summary>
    public string url
    {
        get => address;
        set { value ??= ""; if (address != value) { address = value; if (sourceKind == VideoSource.Url) Stop(); } }
    }

    public VideoSource source
    {
        get => sourceKind;
        set { if (sourceKind != value) { sourceKind = value; Stop(); } }
    }

    public bool playOnWake { get => playOnEnable; set => playOnEnable = value; }
    public bool isLooping { get => looping; set => looping = value; }

    /// <summary>Playback speed, 0..10 (1 is normal).</summary>
    public float playbackSpeed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Clamp(value, 0f, 10f) : speed;
    }

    public VideoClock clock { get => clockKind; set => clockKind = value; }

    /// <summary>Holds the playback time still while playing, as a stalled video would (for tests of stall handling).</summary>
    [field: NotStored] public bool freezeForTests { get; set; }

    /// <summary>The texture frames are drawn into; when none is set the player makes one of the video's size.</summary>
    public Texture2D? targetTexture
    {
        get => target;
        set { target = value; redraw = true; }
    }

    /// <summary>Where the current frame is: the target texture, or the player's own.</summary>
    public Texture2D? texture => IsAlive(target) ? target : ownTexture;

    public bool isPrepared => prepared;
    /// <summary>True from <see cref="Play"/> until the end, a pause, a stop or an error.</summary>
    public bool isPlaying => playRequested && !paused;
    public bool isPaused => paused;

    /// <summary>Seconds into the video. Set to jump; clamped into the video.</summary>
    public double time
    {
        get => prepared ? playTime : pendingTime;
        set
        {
            if (!double.IsFinite(value)) { EngineLog.Warning($"VideoPlayer on \"{name}\": time {value} ignored."); return; }
            if (!prepared) { pendingTime = Math.Max(0, value); return; }
            playTime = Math.Clamp(value, 0, length);
            redraw = true;
        }
    }

    /// <summary>The frame in the texture; -1 before the first.</summary>
    public long frame
    {
        get => shownFrame;
        set { double r = frameRate; if (r > 0) time = value / r; }
    }

    public ulong frameCount => prepared ? (ulong)frames : clipRef is { } c && sourceKind == VideoSource.VideoClip ? c.frameCount : 0;
    public double frameRate => prepared ? rate : clipRef is { } c && sourceKind == VideoSource.VideoClip ? c.frameRate : 0;
    public double length => rate > 0 ? frames / rate : 0;
    public int width => fw;
    public int height => fh;

    /// <summary>Opens the video; <see cref="prepareCompleted"/> or <see cref="errorReceived"/> follows on a later frame.</summary>
    public void Prepare()
    {
        if (prepared || preparing) return;
        var system = World.Current.GetSystem<VideoSystem>();
        decoder = system.MakeDecoder(this);
        preparing = true;
        system.Add(this);
    }

    /// <summary>Plays from where the video stands, preparing it first when needed.</summary>
    public void Play()
    {
        if (!isActiveAndEnabled) { EngineLog.Warning($"VideoPlayer on \"{name}\" cannot play while it is disabled or its object is inactive."); return; }
        paused = false;
        if (playRequested && (playing || preparing)) return;
        playRequested = true;
        if (!prepared) { Prepare(); return; }
        if (playTime >= length - EndEpsilon) { playTime = 0; redraw = true; }
        playing = true;
        startedPending = true;
    }

    /// <summary>Holds playback at the current frame.</summary>
    public void Pause()
    {
        if (!playRequested && !prepared && !preparing) return;
        paused = true;
        playing = false;
    }

    /// <summary>Stops playback, rewinds and closes the video (the texture keeps its last frame).</summary>
    public void Stop()
    {
        ReleaseDecoder();
        preparing = prepared = playing = playRequested = paused = startedPending = false;
        playTime = pendingTime = 0;
        shownFrame = -1;
    }

    internal bool NeedsSteps => preparing || prepared;

    internal void ReleaseDecoder()
    {
        var d = decoder;
        decoder = null;
        if (d == null) return;
        try { d.Dispose(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    internal void Step(float dt)
    {
        if (preparing) { PollOpen(); return; }
        if (!prepared || decoder == null) return;

        if (playing)
        {
            if (startedPending)
            {
                startedPending = false;
                Raise(started);
                if (!playing || decoder == null) return;
            }
            double want = playTime + (double)dt * speed;
            double got = freezeForTests ? playTime : decoder.Advance(playTime, want);
            playTime = double.IsFinite(got) ? Math.Clamp(got, playTime, Math.Max(playTime, want)) : playTime;
            if (playTime >= length - EndEpsilon && length > 0)
            {
                Raise(loopPointReached);
                if (decoder == null || !prepared) return;   // a handler stopped the player
                if (looping && playing)
                {
                    playTime -= length;
                    if (playTime < EndEpsilon) playTime = 0;
                }
                else
                {
                    playTime = length;
                    playing = false;
                    playRequested = false;
                }
            }
        }
        ShowCurrentFrame();
    }

    void PollOpen()
    {
        if (decoder == null) { preparing = false; return; }
        VideoOpenState state;
        string? error;
        try { state = decoder.Poll(out error); }
        catch (Exception e) { state = VideoOpenState.Failed; error = e.Message; EngineLog.Exception(e); }
        if (state == VideoOpenState.Pending) return;
        preparing = false;
        if (state == VideoOpenState.Ready && !Format(out error)) state = VideoOpenState.Failed;
        if (state == VideoOpenState.Failed)
        {
            Fail(error ?? "the video could not be opened");
            return;
        }

        prepared = true;
        playTime = Math.Clamp(pendingTime, 0, length);
        pendingTime = 0;
        redraw = true;
        ShowCurrentFrame();
        if (!prepared) return;
        Raise(prepareCompleted);
        if (prepared && playRequested && !paused)
        {
            playing = true;
            startedPending = false;
            Raise(started);
        }
    }

    bool Format(out string? error)
    {
        error = null;
        var d = decoder!;
        int w = d.width, h = d.height;
        long n = d.frameCount;
        double r = d.frameRate;
        if (w < 1 || h < 1 || w > VideoClip.MaxSide || h > VideoClip.MaxSide) error = $"the video's size {w} × {h} is outside 1..{VideoClip.MaxSide}";
        else if (n < 1) error = "the video has no frames";
        else if (!(r > 0) || !double.IsFinite(r)) error = $"the video's frame rate {r} is not a positive number";
        if (error != null) return false;
        fw = w; fh = h; frames = n; rate = r;
        if (pixels.Length != w * h) pixels = new Color32[w * h];
        return true;
    }

    void ShowCurrentFrame()
    {
        long index = Math.Min(frames - 1, (long)Math.Floor(playTime * rate + EndEpsilon));
        if (index == shownFrame && !redraw) return;
        redraw = false;
        string? error;
        bool ok;
        try { ok = decoder!.ReadFrame(index, pixels, out error); }
        catch (Exception e) { ok = false; error = e.Message; EngineLog.Exception(e); }
        if (!ok)
        {
            Fail(error ?? $"frame {index} could not be read");
            return;
        }
        shownFrame = index;
        Upload();
        var handler = frameReady;
        if (handler == null) return;
        try { handler(this, index); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    void Upload()
    {
        var tex = texture;
        if (!IsAlive(tex))
        {
            ownTexture = new Texture2D(fw, fh, TextureFormat.RGBA32, false) { name = "Video " + name };
            tex = ownTexture;
        }
        else if (ReferenceEquals(tex, ownTexture) && (tex.width != fw || tex.height != fh))
            tex.Reinitialize(fw, fh);
        if (tex.width == fw && tex.height == fh) tex.SetPixels32(pixels);
        else
        {
            // A target of another size gets the frame stretched over it, nearest pixel.
            int tw = tex.width, th = tex.height;
            if (scaled.Length != tw * th) scaled = new Color32[tw * th];
            for (int y = 0; y < th; y++)
            {
                int sy = (int)((long)y * fh / th) * fw;
                for (int x = 0; x < tw; x++) scaled[y * tw + x] = pixels[sy + (int)((long)x * fw / tw)];
            }
            tex.SetPixels32(scaled);
        }
        tex.Apply(false);
    }

    void Fail(string message)
    {
        Stop();
        var handler = errorReceived;
        if (handler == null) { EngineLog.Warning($"Video on \"{name}\": {message}."); return; }
        try { handler(this, message); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    void Raise(Action<VideoPlayer>? handler)
    {
        if (handler == null) return;
        try { handler(this); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    protected internal override void OnEnabled()
    {
        if (playOnEnable && (sourceKind == VideoSource.Url ? address.Length > 0 : IsAlive(clipRef))) Play();
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnTeardown()
    {
        Stop();
        if (ownTexture is not null) DestroyImmediate(ownTexture);
        ownTexture = null;
    }
}
