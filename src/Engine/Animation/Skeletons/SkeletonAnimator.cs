using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A skeleton in the scene: its bones are child transforms of this object, posed every frame (on scaled time)
/// from the animation state, and it is the renderer of its object: each slot's attachment is drawn in slot order
/// (later slots on top), placed by the slot's bone, tinted by the slot's draw colour, sorted with the renderer's
/// sorting layer and order. Setting <see cref="animationName"/> clears the state, then plays that animation on
/// track 0. The colour tints the whole skeleton (a fade tweens its alpha).
/// </summary>
public sealed class SkeletonAnimator : Renderer
{
    [Stored] SkeletonData? data;
    [Stored] string startingAnimation = "";
    [Stored] bool startingLoop = true;
    [Stored] float speed = 1f;
    [Stored] Color tint = Color.white;

    [NotStored] readonly SkeletonPlayer player = new();
    [NotStored] bool registered;

    /// <summary>The skeleton's description; setting it builds the skeleton anew.</summary>
    public SkeletonData? skeletonData
    {
        get => data;
        set
        {
            data = value;
            if (player.built) Initialize(true);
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
            if (SkeletonPlayer.IsTimeScale(value, "Skeleton", name)) speed = value;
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
    public void Initialize(bool overwrite = false) => player.Initialize(this, overwrite, data, startingAnimation, startingLoop, tint);

    protected internal override void OnWake() => Initialize();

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

    protected internal override void OnTeardown() => Register(false);

    void Register(bool on) => AnimationSystem.Enrol(this, ref registered, on, static system => system.skeletons);

    internal void Advance(float deltaTime) => player.Advance(this, deltaTime * speed);

    public override Bounds bounds => SkeletonDrawing.WorldBounds(skeleton, transform.position);

    // One command per run of slots on the same texture, so slot order holds across textures.
    internal override void Emit(DrawFrame frame, RenderSystem system)
    {
        var sk = skeleton;
        if (sk == null) return;
        var origin = transform.position;
        var slots = sk.drawOrder;
        Texture? current = null;
        int command = -1, runs = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!SkeletonDrawing.TryRegion(slot, out var region)) continue;
            var tint = slot.drawColor;
            if (tint.a <= 0f) continue;
            if (command < 0 || !ReferenceEquals(region.texture, current))
            {
                // The command's tie-break tells 256 runs apart; runs past that share the last place among themselves.
                ref var started = ref BeginCommand(frame, system, DrawKind.Quads, origin, Math.Min(runs++, 255));
                started.texture = region.texture;
                current = region.texture;
                command = frame.commandCount - 1;
            }
            ref var c = ref frame.CommandAt(command);
            Color32 color = Tint(tint, system, origin);
            SkeletonDrawing.Corners(in region, slot.attachmentToWorld, out var ll, out var ul, out var ur, out var lr);
            int v = frame.ReserveVertices(4);
            if (c.vertexCount == 0) c.vertexStart = v;
            c.vertexCount += 4;
            var span = frame.VertexRange(v, 4);
            span[0] = new DrawVertex(ll, region.uvMin, color);
            span[1] = new DrawVertex(ul, new Vector2(region.uvMin.X, region.uvMax.Y), color);
            span[2] = new DrawVertex(ur, region.uvMax, color);
            span[3] = new DrawVertex(lr, new Vector2(region.uvMax.X, region.uvMin.Y), color);
        }
    }
}
