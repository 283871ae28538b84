namespace Tumblewick.Engine;

/// <summary>
/// A skeleton inside a canvas: a UI graphic whose colour tints the skeleton, with bones as child transforms posed
/// every frame (on scaled time) from its animation state, exactly as <see cref="SkeletonAnimator"/> does. It adds no
/// mesh of its own; a renderer reads <see cref="skeleton"/>'s slots. Setting <see cref="animationName"/> clears
/// the state, then plays that animation on track 0.
/// </summary>
public sealed class UISkeletonAnimator : Graphic
{
    [Stored] SkeletonData? data;
    [Stored] string startingAnimation = "";
    [Stored] bool startingLoop = true;
    [Stored] float speed = 1f;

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

    public Skeleton? skeleton { get { Initialize(); return player.skeleton; } }

    public SkeletonState? state { get { Initialize(); return player.state; } }

    /// <summary>The animation on track 0; setting it clears every track first, then plays it (looping as <see cref="loop"/> says).</summary>
    public string animationName
    {
        get => state?.GetCurrent(0)?.animation.name ?? startingAnimation;
        set
        {
            startingAnimation = value ?? "";
            if (built) player.PlayFresh(startingAnimation, startingLoop);
        }
    }

    public bool loop
    {
        get => startingLoop;
        set => startingLoop = value;
    }

    public float timeScale
    {
        get => speed;
        set
        {
            if (!float.IsFinite(value) || value < 0f) { EngineLog.Warning($"UI skeleton '{name}': time scale {value} ignored."); return; }
            speed = value;
        }
    }

    /// <summary>The graphic's colour, which is also the skeleton's tint.</summary>
    public override Color color
    {
        get => base.color;
        set
        {
            base.color = value;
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
        if (player.skeleton != null) player.skeleton.color = base.color;
    }

    protected internal override void OnWake()
    {
        base.OnWake();
        Initialize();
    }

    protected internal override void OnEnabled()
    {
        base.OnEnabled();
        Register(true);
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Register(false);
    }

    protected internal override void OnTeardown()
    {
        base.OnTeardown();
        Register(false);
    }

    protected override void OnPopulateMesh(UIVertexBuffer vh) => vh.Clear();

    void Register(bool on)
    {
        if (registered == on || !World.Exists) return;
        registered = on;
        var system = World.Current.GetSystem<AnimationSystem>();
        if (on) system.uiSkeletons.Add(this); else system.uiSkeletons.Remove(this);
    }

    internal void Advance(float deltaTime)
    {
        if (!built || isDestroyed) return;
        player.Advance(deltaTime * speed);
    }
}
