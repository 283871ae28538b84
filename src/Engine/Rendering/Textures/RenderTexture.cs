namespace Tumblewick.Engine;

/// <summary>
/// A texture cameras and immediate drawing render into. The engine keeps its pixels on the CPU (the CPU
/// rasteriser draws into them, headless and on the desktop alike), so tests and captures read them back
/// exactly; a window back-end shows them like any texture. Depth bits, anti-aliasing samples and the
/// colour space are recorded and otherwise ignored.
/// </summary>
public sealed class RenderTexture : Texture, IStoreCallbacks
{
    [Stored] int w = 1;
    [Stored] int h = 1;
    [Stored] int depthBits;
    [Stored] RenderTextureFormat colorFormat = RenderTextureFormat.Default;
    [Stored] int samples = 1;
    [NotStored] Color32[] pixels = new Color32[1];
    [NotStored] bool created;
    [NotStored] internal bool isTemporary;
    [NotStored] internal bool temporaryInUse;

    RenderTexture() { }

    public RenderTexture(int width, int height, int depth = 0, RenderTextureFormat format = RenderTextureFormat.Default,
        RenderTextureReadWrite readWrite = RenderTextureReadWrite.Default)
    {
        w = CheckedSide(width, "width");
        h = CheckedSide(height, "height");
        depthBits = depth;
        colorFormat = Enum.IsDefined(format) ? format : RenderTextureFormat.Default;
        this.readWrite = readWrite;
        pixels = new Color32[w * h];
    }

    public override int width => w;
    public override int height => h;

    /// <summary>Bits of the depth buffer (0, 16, 24 or 32), as asked.</summary>
    public int depth { get => depthBits; set => depthBits = value; }

    public RenderTextureFormat format { get => colorFormat; set => colorFormat = value; }

    public RenderTextureReadWrite readWrite { get; private set; }

    /// <summary>Anti-aliasing samples asked for: 1, 2, 4 or 8 (recorded; drawing is not multisampled).</summary>
    public int antiAliasing
    {
        get => samples;
        set => samples = value is 1 or 2 or 4 or 8 ? value : 1;
    }

    public bool useMipMap { get; set; }
    public bool autoGenerateMips { get; set; } = true;

    internal override Color32[] DrawnPixels => pixels;

    /// <summary>The render target drawing and <see cref="Texture2D.ReadPixels"/> use; none means the screen.</summary>
    public static RenderTexture? active
    {
        get => World.Current.GetSystem<RenderSystem>().activeTarget;
        set => World.Current.GetSystem<RenderSystem>().activeTarget = EngineObject.IsAlive(value) ? value : null;
    }

    public bool Create()
    {
        created = true;
        return true;
    }

    public bool IsCreated() => created;

    /// <summary>Frees the contents; the target can be drawn into again (it is re-made on use).</summary>
    public void Release()
    {
        created = false;
        Array.Clear(pixels);
        contentVersion++;
    }

    public void DiscardContents() { }

    /// <summary>A copy of the pixels, rows bottom-up.</summary>
    public Color32[] GetPixels32() => (Color32[])pixels.Clone();

    /// <summary>The target's image as a PNG file.</summary>
    public byte[] EncodeToPNG() => ImageCodec.EncodePng(pixels, w, h);

    /// <summary>The pixel at (x, y), clamped to the image.</summary>
    public Color32 GetPixel32(int x, int y) => pixels[Math.Clamp(y, 0, h - 1) * w + Math.Clamp(x, 0, w - 1)];

    /// <summary>The pixels themselves, for the drawing code.</summary>
    internal Color32[] Pixels
    {
        get { created = true; return pixels; }
    }

    internal void Clear(Color32 c)
    {
        created = true;
        Array.Fill(pixels, c);
        contentVersion++;
    }

    internal void MarkDrawn() => contentVersion++;

    /// <summary>A pooled target of that size and layout, free for use until <see cref="ReleaseTemporary"/>.</summary>
    public static RenderTexture GetTemporary(int width, int height, int depthBuffer = 0,
        RenderTextureFormat format = RenderTextureFormat.Default, RenderTextureReadWrite readWrite = RenderTextureReadWrite.Default,
        int antiAliasing = 1)
        => World.Current.GetSystem<RenderSystem>().temporaryTargets.Get(width, height, depthBuffer, format, readWrite, antiAliasing);

    /// <summary>Gives a temporary target back to the pool; it stops being active if it was.</summary>
    public static void ReleaseTemporary(RenderTexture? temp)
    {
        if (temp is null) return;
        World.Current.GetSystem<RenderSystem>().temporaryTargets.Release(temp);
    }

    void IStoreCallbacks.OnBeforeSerialize() { }

    /// <summary>A copy is a new, cleared target of the same size.</summary>
    void IStoreCallbacks.OnAfterDeserialize()
    {
        pixels = new Color32[w * h];
        isTemporary = false;
        temporaryInUse = false;
    }

    protected internal override void OnObjectDestroyed()
    {
        if (World.Exists)
        {
            var rs = World.Current.FindSystem<RenderSystem>();
            if (rs != null && ReferenceEquals(rs.activeTarget, this)) rs.activeTarget = null;
        }
    }
}
