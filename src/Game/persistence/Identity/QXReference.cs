/// <summary>
/// Makes its object findable by ID (<see cref="QXRefMgr"/>): it registers when it wakes, follows renames and
/// unregisters when destroyed. The ID is the object's current name with every "(Clone)" removed.
/// </summary>
public class QXReference : ScriptBehaviour
{
    const string CloneSuffix = "(Clone)";

    /// <summary>The ID rule: the name with every "(Clone)" removed.</summary>
    public static string IdOf(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        return name.Contains(CloneSuffix, StringComparison.Ordinal) ? name.Replace(CloneSuffix, "", StringComparison.Ordinal) : name;
    }

    /// <summary>This object's ID.</summary>
    public virtual string ID => IdOf(sceneObject.name);

    /// <summary>Renames the object, moving its registration from the old ID to the new one (if that one is free).</summary>
    public void Rename(string newName)
    {
        QXRefMgr.RemoveReference(ID, transform);
        sceneObject.name = newName;
        QXRefMgr.AddReference(ID, transform);
    }

    public void RenameWithPrefix(string prefix) => Rename(prefix + sceneObject.name);

    protected override void OnWake() => QXRefMgr.AddReference(ID, transform);

    protected override void OnTeardown() => QXRefMgr.RemoveReference(ID, transform);
}

/// <summary>
/// Identity of a part of a created character or other created object: its ID is the owner's ID followed by
/// its own. It registers only at its first frame, once the owner has its final name, and takes that ID as its
/// name, so that its name, its ID and its registration key are one and the same.
/// </summary>
public class QXCreatedObjectRef : QXReference
{
    /// <summary>The owner object.</summary>
    public SceneObject? obj;

    /// <summary>The owner's name when this component woke.</summary>
    public string objName = "";

    /// <summary>The last ID computed.</summary>
    public string id = "";

    // Set once the object carries its full ID as its name: from then on the ID is the name itself, never the
    // owner's name put in front a second time.
    bool named;

    public override string ID
    {
        get
        {
            id = !named && EngineObject.IsAlive(obj) ? IdOf(obj!.name) + IdOf(sceneObject.name) : IdOf(sceneObject.name);
            return id;
        }
    }

    /// <summary>The owner's name as it was at wake, followed by this object's own ID.</summary>
    public string ObjName => objName + IdOf(sceneObject.name);

    protected override void OnWake() => objName = EngineObject.IsAlive(obj) ? obj!.name : "";

    protected override void OnFirstFrame() => FixCreatedObjectName();

    /// <summary>Names the object by its full ID and registers it under that ID.</summary>
    public void FixCreatedObjectName()
    {
        if (named) return;
        QXRefMgr.RemoveReference(ObjName, transform);
        sceneObject.name = ID;
        named = true;
        QXRefMgr.AddReference(ID, transform);
    }
}

/// <summary>Identity of a part of a furniture object: the furniture's ID followed by its own, fixed at the first read; its name follows it.</summary>
public class QXFurnitureRef : QXReference
{
    public SceneObject? furniture;
    public string id = "";

    public override string ID
    {
        get
        {
            if (id.Length == 0) id = (EngineObject.IsAlive(furniture) ? IdOf(furniture!.name) : "") + IdOf(sceneObject.name);
            return id;
        }
    }

    protected override void OnEnabled() => Rename(ID);
}

/// <summary>Identity of a part of a character: the character's ID followed by its own, fixed at the first read; its name stays.</summary>
public class QXPlayerRef : QXReference
{
    public SceneObject? player;
    public string id = "";

    public override string ID
    {
        get
        {
            if (id.Length == 0) id = (EngineObject.IsAlive(player) ? IdOf(player!.name) : "") + IdOf(sceneObject.name);
            return id;
        }
    }
}
