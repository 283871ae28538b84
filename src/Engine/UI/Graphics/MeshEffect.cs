namespace Tumblewick.Engine;

/// <summary>
/// Base of effects that rework the mesh of the graphic on their object: the graphic calls <see cref="ModifyMesh"/>
/// at every rebuild of its mesh, after building it, in component order. Turning the effect on or off, or changing
/// it (<see cref="Component.Validate"/>), rebuilds the graphic's mesh.
/// </summary>
public abstract class MeshEffect : UIComponent
{
    /// <summary>The graphic on this object, or none.</summary>
    public Graphic? graphic => Owner?.GetComponent<Graphic>();

    /// <summary>Reworks the mesh in place (read it with <see cref="UIVertexBuffer.GetUIVertexStream"/>, write it back after a clear).</summary>
    public abstract void ModifyMesh(UIVertexBuffer vh);

    protected internal override void OnEnabled() => graphic?.SetVerticesDirty();
    protected internal override void OnDisabled() => graphic?.SetVerticesDirty();
    protected internal override void OnValidateFields() => graphic?.SetVerticesDirty();

    /// <summary>A triangle list to work in, shared by the effects (the main thread builds meshes one at a time).</summary>
    internal static readonly List<UIVertex> scratch = new(256);
}
