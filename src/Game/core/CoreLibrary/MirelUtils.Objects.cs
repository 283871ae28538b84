public static partial class MirelUtils
{
    // ---- scale ----

    /// <summary>Per axis the wanted world scale over the parent's world scale; 0 where the parent's is 0.</summary>
    public static Vector3 GetLocalScaleFromWorldScale(Vector3 p_parentWorldScale, Vector3 p_wantedWorldScale) => new(
        Over(p_wantedWorldScale.X, p_parentWorldScale.X),
        Over(p_wantedWorldScale.Y, p_parentWorldScale.Y),
        Over(p_wantedWorldScale.Z, p_parentWorldScale.Z));

    /// <summary>The local scale that gives <paramref name="p_transform"/> the wanted world scale; without a parent, the wanted scale itself.</summary>
    public static Vector3 GetLocalScaleFromWorldScale(Transform p_transform, Vector3 p_wantedWorldScale)
    {
        var parent = p_transform.parent;
        return parent == null ? p_wantedWorldScale : GetLocalScaleFromWorldScale(parent.lossyScale, p_wantedWorldScale);
    }

    /// <summary>Sets the local scale so that the world scale becomes the wanted one; a missing transform is ignored.</summary>
    public static void SetLossyScale(Transform? p_transform, Vector3 p_wantedWorldScale)
    {
        if (!EngineObject.IsAlive(p_transform)) return;
        p_transform.localScale = GetLocalScaleFromWorldScale(p_transform, p_wantedWorldScale);
    }

    public static void SetLossyScale(Transform? p_transform, float x, float y, float z) => SetLossyScale(p_transform, new Vector3(x, y, z));

    static float Over(float wanted, float parent) => parent == 0f ? 0f : wanted / parent;

    // ---- scene objects ----

    /// <summary>
    /// The active scene objects; with inactive ones, every object under an active root, each root before its
    /// descendants (depth first, in child order). Inactive roots are not found; inside the editor the inclusive
    /// search gives nothing.
    /// </summary>
    public static SceneObject[] FindAllSceneObjects(bool p_includeInactive = true)
    {
        var active = EngineObject.FindAll<Transform>(false);
        var result = new List<SceneObject>(active.Length);
        if (!p_includeInactive)
        {
            foreach (var t in active) result.Add(t.sceneObject);
            return result.ToArray();
        }
        if (Application.isEditor) return [];
        var seen = new HashSet<SceneObject>();
        foreach (var t in active)
            if (t.parent == null) AddTree(t, result, seen);
        return result.ToArray();
    }

    static void AddTree(Transform t, List<SceneObject> into, HashSet<SceneObject> seen)
    {
        if (seen.Add(t.sceneObject)) into.Add(t.sceneObject);
        for (int i = 0; i < t.childCount; i++) AddTree(t.GetChild(i), into, seen);
    }

    /// <summary>Every component of type T on the live objects of the list, in order, without nulls or duplicates.</summary>
    public static List<T> GetListOfComponentsFromListOfSceneObjects<T>(List<SceneObject>? p_objectList) where T : class
    {
        var result = new List<T>();
        if (p_objectList == null) return result;
        foreach (var obj in p_objectList)
            if (EngineObject.IsAlive(obj)) ListHelper.MergeList(result, obj.GetComponents<T>());
        return result;
    }

    /// <summary>
    /// Whether <paramref name="p_child"/> belongs to the panel <paramref name="p_possibleParent"/>: true when a
    /// <see cref="FocusContainer"/> on the child or one of its active ancestors sits on that object (or, with
    /// <paramref name="p_includeSelf"/>, when both are the same object).
    /// </summary>
    public static bool IsChildObject(SceneObject? p_possibleParent, SceneObject? p_child, bool p_includeSelf = false)
    {
        if (!EngineObject.IsAlive(p_possibleParent) || !EngineObject.IsAlive(p_child)) return false;
        if (p_includeSelf && ReferenceEquals(p_possibleParent, p_child)) return true;
        foreach (var container in p_child.GetComponentsInParent<FocusContainer>(false))
            if (ReferenceEquals(container.sceneObject, p_possibleParent)) return true;
        return false;
    }

    /// <summary>
    /// Whether the object is a template rather than an object of a scene. Never while not playing. The engine
    /// knows which objects live outside every scene, so it is asked directly: objects kept across loads and
    /// objects of another loaded scene are scene objects too.
    /// </summary>
    public static bool IsTemplate(SceneObject? p_object, TemplateSearchMethodEnum p_searchMethod = TemplateSearchMethodEnum.Quick)
    {
        if (!EngineObject.IsAlive(p_object)) return false;
        if (p_searchMethod is TemplateSearchMethodEnum.AOS or TemplateSearchMethodEnum.Full
            && Array.IndexOf(FindAllSceneObjects(p_searchMethod == TemplateSearchMethodEnum.Full), p_object) >= 0)
            return false;
        if (!Application.isPlaying) return false;
        return p_object.isTemplate;
    }

    /// <summary>The template test under the name other code knows it by.</summary>
    public static bool IsPrefab(SceneObject? p_object, TemplateSearchMethodEnum p_searchMethod = TemplateSearchMethodEnum.Quick)
        => IsTemplate(p_object, p_searchMethod);

    /// <summary>The engine's copy (clone suffix and all), or none for a missing object; the connect flag means nothing outside the editor.</summary>
    public static SceneObject? Instantiate(SceneObject? p_object, bool p_connectToTemplate = true)
        => EngineObject.IsAlive(p_object) ? EngineObject.Instantiate(p_object) : null;

    // ---- 2D physics ----

    /// <summary>
    /// The summed mass of the object's unmarked 2D bodies: those of its active descendants (when asked) and its
    /// own, each times its gravity scale when asked; 0 for a missing object.
    /// </summary>
    public static float GetObjectMass(SceneObject? p_object, bool p_includeChildrens = true, bool p_multiplyByGravityScale = true)
    {
        if (!EngineObject.IsAlive(p_object)) return 0f;
        var bodies = p_includeChildrens
            ? new List<RigidBody2D>(p_object.GetNonMarkedComponentsInChildren<RigidBody2D>(false, false))
            : new List<RigidBody2D>();
        var own = p_object.GetNonMarkedComponent<RigidBody2D>();
        if (own != null && !bodies.Contains(own)) bodies.Add(own);
        float mass = 0f;
        foreach (var body in bodies) mass += p_multiplyByGravityScale ? body.mass * body.gravityScale : body.mass;
        return mass;
    }

    /// <summary>
    /// Stops a body: no velocity, no spin, and its contacts flushed by switching it kinematic and straight back.
    /// It goes back to its own body type, so a static body stays static.
    /// </summary>
    public static void ClearRigidBody2D(RigidBody2D? p_body)
    {
        if (!EngineObject.IsAlive(p_body)) return;
        p_body.velocity = Vector2.Zero;
        p_body.angularVelocity = 0f;
        var type = p_body.bodyType;
        p_body.isKinematic = true;
        p_body.bodyType = type;
    }
}
