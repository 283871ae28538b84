using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// A skeleton inside a canvas: a UI graphic whose colour tints the skeleton, with bones as child transforms posed
/// every frame (on scaled time) from its animation state, exactly as <see cref="SkeletonAnimator"/> does. Its mesh
/// is every slot's attachment in slot order (later slots on top), placed by the slot's bone and tinted by the slot's
/// draw colour, rebuilt each frame the skeleton is stepped. A graphic draws from one texture: the slots must share
/// one (an atlas); a slot showing an image from another is left out with a warning. Setting
/// <see cref="animationName"/> clears the state, then plays that animation on track 0.
/// </summary>
public sealed class UISkeletonAnimator : Graphic
{
    [Stored] SkeletonData? data;
    [Stored] string startingAnimation = "";
    [Stored] bool startingLoop = true;
    [Stored] float speed = 1f;

    [NotStored] readonly SkeletonPlayer player = new();
    [NotStored] bool registered;
    [NotStored] bool warnedTexture;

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

    public Skeleton? skeleton { get { Initialize(); return player.skeleton; } }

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
            if (SkeletonPlayer.IsTimeScale(value, "UI skeleton", name)) speed = value;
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
        if (!player.Initialize(this, overwrite, data, startingAnimation, startingLoop, base.color)) return;
        warnedTexture = false;
        SetVerticesDirty();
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

    /// <summary>The texture the skeleton draws from: that of the first slot showing an image (white when none does).</summary>
    public override Texture mainTexture => FirstTexture() ?? Texture2D.whiteTexture;

    Texture? FirstTexture()
    {
        var sk = player.skeleton;
        if (sk == null) return null;
        var slots = sk.drawOrder;
        for (int i = 0; i < slots.Length; i++)
            if (SkeletonDrawing.TryRegion(slots[i], out var r)) return r.texture;
        return null;
    }

    protected override void OnPopulateMesh(UIVertexBuffer vh)
    {
        vh.Clear();
        var sk = player.skeleton;
        if (sk == null) return;
        // Bones hang below this graphic, so their world places come back into its own space.
        ref readonly var toLocal = ref WorldToLocal();
        var slots = sk.drawOrder;
        Texture? page = null;
        for (int i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (!SkeletonDrawing.TryRegion(slot, out var r)) continue;
            page ??= r.texture;
            if (!ReferenceEquals(r.texture, page))
            {
                if (!warnedTexture)
                {
                    warnedTexture = true;
                    EngineLog.Warning($"UI skeleton '{name}': slot '{slot.data.name}' shows an image from texture '{r.texture.name}', but the skeleton draws from '{page.name}'; that slot is left out.");
                }
                continue;
            }
            var tint = slot.drawColor;
            if (tint.a <= 0f) continue;
            Color32 color = tint;
            SkeletonDrawing.Corners(in r, slot.attachmentToWorld * toLocal, out var ll, out var ul, out var ur, out var lr);
            int start = vh.currentVertCount;
            vh.AddVert(ll, color, r.uvMin);
            vh.AddVert(ul, color, new Vector2(r.uvMin.X, r.uvMax.Y));
            vh.AddVert(ur, color, r.uvMax);
            vh.AddVert(lr, color, new Vector2(r.uvMax.X, r.uvMin.Y));
            vh.AddTriangle(start, start + 1, start + 2);
            vh.AddTriangle(start + 2, start + 3, start);
        }
    }

    void Register(bool on) => AnimationSystem.Enrol(this, ref registered, on, static system => system.uiSkeletons);

    internal void Advance(float deltaTime)
    {
        // The bones may have moved, by the animation or by other code; the mesh follows them.
        if (player.Advance(this, deltaTime * speed)) SetVerticesDirty();
    }
}
