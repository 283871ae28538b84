using Raylib_cs;
using Tumblewick.Engine;
using EngineTexture = Tumblewick.Engine.Texture;
using RlTexture = Raylib_cs.Texture2D;
using Image = Raylib_cs.Image;

namespace Tumblewick.Desktop;

/// <summary>
/// The GPU copies of engine textures: uploaded on first use, uploaded again when the engine's pixels move
/// on, released when the engine texture is destroyed. Engine rows grow upward and go up as they are, so an
/// engine texture coordinate is a GL texture coordinate.
/// </summary>
internal sealed unsafe class RaylibTextures : IDisposable
{
    struct Entry
    {
        public RlTexture texture;
        public int version;
        public FilterMode filter;
        public TextureWrapMode wrap;
    }

    readonly Dictionary<EngineTexture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineTexture> gone = new();

    /// <summary>The GPU texture id for an engine texture; none gives the default white texture.</summary>
    public uint IdOf(EngineTexture? texture)
    {
        if (texture is null || texture.isDestroyed) return Rlgl.GetTextureIdDefault();
        if (entries.TryGetValue(texture, out var e) && e.version == texture.contentVersion) return e.texture.Id;
        return Upload(texture).Id;
    }

    /// <summary>The GPU texture of an engine texture, uploaded as needed.</summary>
    public RlTexture TextureOf(EngineTexture texture)
    {
        if (entries.TryGetValue(texture, out var e) && e.version == texture.contentVersion) return e.texture;
        return Upload(texture);
    }

    RlTexture Upload(EngineTexture t)
    {
        bool had = entries.TryGetValue(t, out var e);
        var pixels = t.DrawnPixels;
        fixed (Color32* p = pixels)
        {
            if (had && e.texture.Width == t.width && e.texture.Height == t.height)
            {
                Raylib.UpdateTexture(e.texture, p);
            }
            else
            {
                if (had) Raylib.UnloadTexture(e.texture);
                var image = new Raylib_cs.Image { Data = p, Width = t.width, Height = t.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                e.texture = Raylib.LoadTextureFromImage(image);
                e.filter = (FilterMode)(-1);
            }
        }
        if (e.filter != t.filterMode)
        {
            Raylib.SetTextureFilter(e.texture, t.filterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
            e.filter = t.filterMode;
        }
        if (e.wrap != t.wrapMode || !had)
        {
            Raylib.SetTextureWrap(e.texture, t.wrapMode switch
            {
                TextureWrapMode.Repeat => TextureWrap.Repeat,
                TextureWrapMode.Mirror => TextureWrap.MirrorRepeat,
                _ => TextureWrap.Clamp,
            });
            e.wrap = t.wrapMode;
        }
        e.version = t.contentVersion;
        entries[t] = e;
        return e.texture;
    }

    /// <summary>Releases the copies of engine textures destroyed since the last call.</summary>
    public void Sweep()
    {
        gone.Clear();
        foreach (var pair in entries)
            if (pair.Key.isDestroyed) gone.Add(pair.Key);
        foreach (var t in gone)
        {
            Raylib.UnloadTexture(entries[t].texture);
            entries.Remove(t);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) Raylib.UnloadTexture(e.texture);
        entries.Clear();
    }
}
