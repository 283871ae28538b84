/*
 * Pins which components and objects the engine's lookups return, and in which order. Each test
 * creates a HeadlessHost first and then builds its objects, so everything it searches belongs to
 * that world. The component test builds one object by hand, while the subtree, parent, scene-wide
 * and name tests share the shape built by Tree. Its scripts have no behaviour of their own, so the
 * assertions compare identities and order only.
 */
namespace Tumblewick.Engine.Tests.Core;

/// <summary>Component queries on one object, down a subtree, up the parents and across the loaded scenes.</summary>
public sealed class ComponentQueryTests
{
    /// <summary>
    /// Not a component type itself, so a result typed as IMarked has to be cast to Component before
    /// its sceneObject can be read.
    /// </summary>
    public interface IMarked;

    public sealed class Marked : ScriptBehaviour, IMarked;

    public sealed class Plain : ScriptBehaviour;

    /// <summary>root[Plain] → on[Marked] → deep[Marked]; root → off (inactive)[Marked] → offChild[Plain].</summary>
    sealed class Tree
    {
        public readonly SceneObject root, on, deep, off, offChild;

        /// <summary>
        /// Deactivating off comes last, once offChild hangs below it. That one call makes both
        /// inactive in the hierarchy, although offChild is never switched off itself.
        /// </summary>
        public Tree()
        {
            root = new SceneObject("root", typeof(Plain));
            on = Child("on", root, typeof(Marked));
            deep = Child("deep", on, typeof(Marked));
            off = Child("off", root, typeof(Marked));
            offChild = Child("offChild", off, typeof(Plain));
            off.SetActive(false);
        }

        static SceneObject Child(string name, SceneObject parent, Type component)
        {
            var o = new SceneObject(name, component);
            o.transform.SetParent(parent.transform);
            return o;
        }
    }

    [Fact]
    public void Components_are_found_by_interface_and_by_runtime_type_in_component_order()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o", typeof(Plain), typeof(Marked), typeof(Marked));
        var marked = obj.GetComponents<Marked>();

        Assert.Same(marked[0], obj.GetComponent<IMarked>());
        Assert.Same(marked[0], obj.GetComponent(typeof(IMarked)));
        Assert.Equal(marked, obj.GetComponents(typeof(IMarked)));
        // The Transform comes first although the constructor call doesn't list it; the listed
        // types follow in the order given, duplicates included.
        Assert.Equal(new[] { typeof(Transform), typeof(Plain), typeof(Marked), typeof(Marked) },
            obj.GetComponents<Component>().Select(c => c.GetType()));
        Assert.Null(obj.GetComponent<RoutineTests.Runner>());

        // Being disabled doesn't hide a component from queries. Only the destruction below moves
        // the answer on to marked[1], and it does so before the next line runs.
        marked[0].enabled = false;
        Assert.Same(marked[0], obj.GetComponent<IMarked>());
        EngineObject.DestroyImmediate(marked[0]);
        Assert.Same(marked[1], obj.GetComponent<IMarked>());
    }

    [Fact]
    public void Searches_down_skip_inactive_objects_unless_asked()
    {
        using var host = new HeadlessHost();
        var t = new Tree();

        // The root has only a Plain, so the list starts at on; off is left out because it is
        // inactive.
        Assert.Equal(new[] { t.on, t.deep }, t.root.GetComponentsInChildren<IMarked>().Select(c => ((Component)c).sceneObject));
        // The subtree of on is finished before its sibling off, which gives on, deep, off.
        Assert.Equal(new[] { t.on, t.deep, t.off }, t.root.GetComponentsInChildren<Marked>(includeInactive: true).Select(c => c.sceneObject));
        Assert.Same(t.root.GetComponent<Plain>(), t.root.GetComponentInChildren<Plain>());
        // Starting at an inactive object doesn't exempt it: offChild has a Plain, but it is
        // inactive through off, so the result is null until inactive objects are asked for.
        Assert.Null(t.off.GetComponentInChildren<Plain>());
        Assert.Same(t.offChild.GetComponent<Plain>(), t.off.GetComponentInChildren<Plain>(includeInactive: true));
        Assert.Same(t.deep.GetComponent<Marked>(), t.deep.GetComponentInChildren(typeof(IMarked)));
    }

    [Fact]
    public void Searches_up_start_at_the_object_itself_and_skip_inactive_ones_unless_asked()
    {
        using var host = new HeadlessHost();
        var t = new Tree();

        Assert.Same(t.deep.GetComponent<Marked>(), t.deep.GetComponentInParent<IMarked>());
        // Results run from the nearest object outwards, so deep comes before its parent on.
        Assert.Equal(new[] { t.deep, t.on }, t.deep.GetComponentsInParent<Marked>().Select(c => c.sceneObject));
        Assert.Same(t.root.GetComponent<Plain>(), t.deep.GetComponentInParent(typeof(Plain)));

        // offChild has a Plain of its own, but it is inactive through its parent. The search
        // passes over it and off and ends at the root; with includeInactive it stops at offChild
        // itself.
        Assert.Same(t.root.GetComponent<Plain>(), t.offChild.GetComponentInParent<Plain>());
        Assert.Same(t.offChild.GetComponent<Plain>(), t.offChild.GetComponentInParent<Plain>(includeInactive: true));
        Assert.Same(t.off.GetComponent<Marked>(), t.offChild.GetComponentInParent<Marked>(includeInactive: true));
        // The only Marked above offChild sits on off, which is inactive, and the root has just a
        // Plain.
        Assert.Null(t.offChild.GetComponentInParent<Marked>());
    }

    [Fact]
    public void Scene_wide_finds_see_the_loaded_scenes_and_kept_objects_but_never_templates()
    {
        using var host = new HeadlessHost();
        // Made before the other objects and given a Marked, so a search that let templates in
        // would return an extra result below.
        var template = SceneObject.NewTemplate("template");
        template.AddComponent<Marked>();
        var t = new Tree();
        var kept = new SceneObject("kept", typeof(Marked));
        EngineObject.KeepAcrossLoads(kept);

        Assert.Same(t.on.GetComponent<Marked>(), EngineObject.FindFirst<IMarked>());
        Assert.Equal(new[] { t.on, t.deep, kept }, EngineObject.FindAll<Marked>().Select(c => c.sceneObject));
        Assert.Equal(new[] { t.on, t.deep, t.off, kept }, EngineObject.FindAll<Marked>(includeInactive: true).Select(c => c.sceneObject));
        // The four are on, deep, off and kept; the template's Marked would make five.
        Assert.Equal(4, EngineObject.FindAll(typeof(IMarked), includeInactive: true).Length);
    }

    [Fact]
    public void Objects_are_found_by_name_or_path_among_active_objects_only()
    {
        using var host = new HeadlessHost();
        var t = new Tree();
        SceneObject.NewTemplate("template");

        // A bare name matches at any depth, whereas a path is followed from a root object, with or
        // without the leading slash. That is why "on/deep" finds nothing below: on is not a root.
        Assert.Same(t.deep, SceneObject.Find("deep"));
        Assert.Same(t.deep, SceneObject.Find("root/on/deep"));
        Assert.Same(t.deep, SceneObject.Find("/root/on/deep"));
        Assert.Same(t.root, SceneObject.Find("root"));
        Assert.Null(SceneObject.Find("off"));
        Assert.Null(SceneObject.Find("root/off/offChild"));
        Assert.Null(SceneObject.Find("on/deep"));
        Assert.Null(SceneObject.Find("template"));
        Assert.Null(SceneObject.Find(""));
    }
}
