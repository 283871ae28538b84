namespace Tumblewick.Engine;

/// <summary>
/// A skeleton in the scene: its bones are child transforms of this object, posed every frame (on scaled time)
/// from the animation state. It draws nothing; a renderer reads <see cref="skeleton"/>'s slots. Setting
/// <see cref="animationName"/> clears the state, then plays that animation on track 0. The colour tints the
/// whole skeleton (a fade tweens its alpha).
/// </summary>
public sealed class SkeletonAnimator : Behaviour
{
    [Stored] SkeletonData? data;
    [Stored] string startingAnimation = "";
    [Stored] bool startingLoop = true;
    [Stored] float speed = 1f;
    [Stored] Color tint = Color.white;

    [NotStored] readonly SkeletonPlayer player = new();
    [NotStored] bool built;
    [NotStored] bool registered;

    /// <summary>The skeleton's description; setting it builds the skeleton anew.</summary>
    public SkeletonData? skeletonData
    {
        get => data;
        set
        {
            data = value;
            if (built) Initialize(true);
        }
    }

    /// <summary>The posed skeleton (none without data).</summary>
    public Skeleton? skeleton { get { Initialize(); return player.skeleton; } }

    /// <summary>The animation state (none without data).</summary>
    public SkeletonState? state { get { Initialize(); return player.state; } }

    /// <summary>The animation on track 0; setting it clears every track first, then plays it (looping as <see cref="loop"/> says).</summary>
    public string animationName
    {
        get => state?.GetCurrent(0)?.animation.name ?? startingAnimation;
        set
        {
            startingAnimation = value ?? "";
            if (!built) return;
            player.PlayFresh(startingAnimation, startingLoop);
        }
    }

    /// <summary>Whether <see cref="animationName"/> loops.</summary>
    public bool loop
    {
        get => startingLoop;
        set => startingLoop = value;
    }

    /// <summary>How fast the skeleton plays (on top of the state's own time scale).</summary>
    public float timeScale
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"Skeleton '{name}': time scale {value} ignored."); return; }
            speed = value;
        }
    }

    /// <summary>The tint of the whole skeleton.</summary>
    public Color color
    {
        get => player.skeleton?.color ?? tint;
        set
        {
            tint = value;
            if (player.skeleton != null) player.skeleton.color = value;
        }
    }

    /// <summary>Builds the skeleton from the data (again, when <paramref name="overwrite"/>), posed in the starting animation.</summary>
    public void Initialize(bool overwrite = false)
    {
        if (built && !overwrite) return;
        if (Owner == null) return;
        built = true;
        player.Build(data, transform, startingAnimation, startingLoop);
        if (player.skeleton != null) player.skeleton.color = tint;
    }

    protected internal override void OnWake() => Initialize();

    protected internal override void OnEnabled() => Register(true);

    protected internal override void OnDisabled() => Register(false);

    protected internal override void OnTeardown() => Register(false);

    void Register(bool on)
    {
        if (registered == on || !World.Exists) return;
        registered = on;
        var system = World.Current.GetSystem<AnimationSystem>();
        if (on) system.skeletons.Add(this); else system.skeletons.Remove(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!built || isDestroyed) return;
        player.Advance(deltaTime * speed);
    }
}
