using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>Draws a texture (of any kind, render textures too) over its rectangle, through a normalised <see cref="uvRect"/>.</summary>
public sealed class RawImage : Graphic
{
    [Stored] Texture? textureValue;
    [Stored] Rect uv = new(0, 0, 1, 1);

    public Texture? texture
    {
        get => IsAlive(textureValue) ? textureValue : null;
        set
        {
            if (ReferenceEquals(textureValue, value)) return;
            textureValue = value;
            SetVerticesDirty();
            SetMaterialDirty();
        }
    }

    /// <summary>The part of the texture shown, in texture coordinates (0 to 1; beyond repeats when the texture wraps).</summary>
    public Rect uvRect
    {
        get => uv;
        set
        {
            if (!float.IsFinite(value.x) || !float.IsFinite(value.y) || !float.IsFinite(value.width) || !float.IsFinite(value.height))
            {
                EngineLog.Warning($"RawImage '{name}': uv rectangle {value} ignored.");
                return;
            }
            uv = value;
            SetVerticesDirty();
        }
    }

    public override Texture mainTexture
    {
        get
        {
            if (texture is { } t) return t;
            var m = material;
            return m.mainTexture is { isDestroyed: false } mt ? mt : Texture2D.whiteTexture;
        }
    }

    /// <summary>Sizes the rectangle to the shown part of the texture, in pixels.</summary>
    public override void SetNativeSize()
    {
        var t = texture;
        var rt = rectTransform;
        if (t == null || rt == null) return;
        rt.anchorMax = rt.anchorMin;
        rt.sizeDelta = new Vector2(MathF.Round(t.width * uv.width), MathF.Round(t.height * uv.height));
    }

    protected override void OnPopulateMesh(UIVertexBuffer vh)
    {
        var r = GetPixelAdjustedRect();
        vh.AddQuad(new Vector2(r.xMin, r.yMin), new Vector2(r.xMax, r.yMax), new Vector2(uv.xMin, uv.yMin), new Vector2(uv.xMax, uv.yMax), color);
    }
}
