namespace Quorvane;

/// <summary>
/// The two materials of tracing: the brush that stamps into the mask, and the mask material the picture is
/// drawn with (the picture shows where the mask's red channel is lit).
/// </summary>
public sealed class TraceBrush
{
    const string MaskTextureProperty = "_MaskTex";

    public Material? BrushMaterial { get; private set; }
    public Material? MaskMaterial { get; private set; }

    /// <summary>Makes both materials and has the picture drawn through the mask; logs an error when the picture has nothing to draw with.</summary>
    public void Init(Transform? traceObject, Shader? brushShader, Shader? maskShader)
    {
        BrushMaterial = new Material(brushShader ?? Shader.Find("Sprites/Brush")!);
        MaskMaterial = new Material(maskShader ?? Shader.Find("Sprites/Mask")!);
        if (traceObject == null) return;
        var renderer = traceObject.sceneObject.GetComponent<Renderer>();
        if (renderer != null)
        {
            MaskMaterial.mainTexture = renderer is SpriteRenderer { sprite: { } sprite } ? sprite.texture : renderer.sharedMaterial.mainTexture;
            renderer.sharedMaterial = MaskMaterial;
            return;
        }
        var image = traceObject.sceneObject.GetComponent<Image>();
        if (image != null) { image.material = MaskMaterial; return; }
        EngineLog.Error("Can't find Render or Image Component on TraceObject!");
    }

    public void SetBrushTexture(Texture? texture)
    {
        if (BrushMaterial != null) BrushMaterial.mainTexture = texture;
    }

    public void SetMaskTexture(RenderTexture? mask) => MaskMaterial?.SetTexture(MaskTextureProperty, mask);
}
