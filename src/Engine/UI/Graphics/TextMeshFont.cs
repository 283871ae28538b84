namespace Tumblewick.Engine;

/// <summary>The font asset of text-mesh texts: a name over a source <see cref="Font"/> whose glyphs it draws.</summary>
public sealed class TextMeshFont : EngineObject
{
    [Stored] Font? source;

    TextMeshFont() { }

    /// <summary>A text-mesh font drawing the glyphs of <paramref name="sourceFont"/>.</summary>
    public static TextMeshFont CreateFontAsset(Font sourceFont)
    {
        ArgumentNullException.ThrowIfNull(sourceFont);
        return new TextMeshFont { source = sourceFont, name = sourceFont.name };
    }

    /// <summary>The font glyphs come from (the engine's default when the source is gone).</summary>
    public Font sourceFontFile => IsAlive(source) ? source : Font.GetDefault();
}
