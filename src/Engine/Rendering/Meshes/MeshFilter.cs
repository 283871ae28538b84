namespace Tumblewick.Engine;

/// <summary>Holds the mesh a <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    [Stored] Mesh? meshValue;
    [NotStored] bool owns;

    /// <summary>The mesh shared with others.</summary>
    public Mesh? sharedMesh
    {
        get => EngineObject.IsAlive(meshValue) ? meshValue : null;
        set { meshValue = value; owns = false; }
    }

    /// <summary>This filter's own mesh: made when there is none, copied from a shared one on first use.</summary>
    public Mesh mesh
    {
        get
        {
            if (!owns || !EngineObject.IsAlive(meshValue))
            {
                meshValue = EngineObject.IsAlive(meshValue) ? Instantiate(meshValue) : new Mesh { name = name };
                owns = true;
            }
            return meshValue!;
        }
        set { meshValue = value; owns = EngineObject.IsAlive(value); }
    }
}
