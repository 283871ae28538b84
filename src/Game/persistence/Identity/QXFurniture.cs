using Zarvo.Extensions;

/// <summary>
/// A piece of furniture: registers itself with <see cref="QXFurnitureMgr"/> at its first frame when it stands
/// on one of its layers, or when its restored scene starts, and can open its container group.
/// </summary>
public class QXFurniture : ScriptBehaviour
{
    /// <summary>A group that <see cref="OpenContainrGroup"/> shows.</summary>
    public SceneObject? containerGroup;

    /// <summary>The layers on which the furniture registers itself when it starts.</summary>
    public string[] layers = ["Button", "PlayerContainer"];

    /// <summary>The object's name with every "(Clone)" removed.</summary>
    public virtual string ID => QXReference.IdOf(sceneObject.name);

    protected override void OnWake() => Variables.ForObject(sceneObject).Set("hasQXFurniture", true);

    protected override void OnFirstFrame()
    {
        int mask = LayerMask.GetMask(layers ?? []);
        if (sceneObject.layer >= 0 && sceneObject.layer < 32 && (mask & (1 << sceneObject.layer)) != 0)
            QXFurnitureMgr.AddReference(ID, transform);
    }

    /// <summary>Called when a restored scene starts: registers without the layer test, opens the container group and raises "DeserializeAgain".</summary>
    public void LoadSceneOnStart()
    {
        QXFurnitureMgr.AddReference(ID, transform);
        OpenContainrGroup();
        sceneObject.TriggerEvent("DeserializeAgain");
    }

    public void OpenContainrGroup()
    {
        if (EngineObject.IsAlive(containerGroup)) containerGroup!.SetActive(true);
    }

    public void Rename(string newName)
    {
        QXFurnitureMgr.RemoveReference(ID, transform);
        sceneObject.name = newName;
        QXFurnitureMgr.AddReference(ID, transform);
    }

    public void RenameWithPrefix(string prefix) => Rename(prefix + sceneObject.name);

    /// <summary>A 2D contact filter limited to the layers and to depths between the two values.</summary>
    public ContactFilter2D GetContactFilter(int layerMask, float minDepth, float maxDepth)
        => new ContactFilter2D().SetLayerMask(layerMask).SetDepth(minDepth, maxDepth);

    protected override void OnTeardown() => QXFurnitureMgr.RemoveReference(ID, transform);
}
