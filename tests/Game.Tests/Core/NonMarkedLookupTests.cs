/*
 * Checks component look-ups that pass over targets with a pending delayed destroy. Each test opens
 * its own HeadlessHost and builds a few scene objects. Where a mark is needed, it comes from
 * MirelUtils.Destroy with a delay of 5, and the queries follow without stepping the host, so the
 * marked target still exists while it is being skipped. Child builds the small hierarchies.
 */
namespace Tumblewick.Game.Tests.Core;

/// <summary>The core library's component look-ups that skip components about to be destroyed.</summary>
public sealed class NonMarkedLookupTests
{
    sealed class Part : ScriptBehaviour { }

    [Fact]
    public void A_marked_component_is_skipped_in_the_same_frame_and_found_again_once_the_mark_is_taken_back()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var first = obj.AddComponent<Part>();
        var second = obj.AddComponent<Part>();

        MirelUtils.Destroy(first, 5f);

        Assert.Same(second, obj.GetNonMarkedComponent<Part>());
        // Asked through the marked component itself, the look-up still searches its object and
        // gives the unmarked sibling.
        Assert.Same(second, first.GetNonMarkedComponent<Part>());
        Assert.True(first.IsMarkedToDestroy());

        // With the mark gone, first wins again because it was added before second.
        MarkedToDestroy.RemoveMark(first);
        Assert.Same(first, obj.GetNonMarkedComponent<Part>());
    }

    [Fact]
    public void A_component_of_a_marked_object_counts_as_marked_only_when_asked()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        var part = obj.AddComponent<Part>();
        MirelUtils.Destroy(obj, 5f);

        Assert.False(part.IsMarkedToDestroy());
        Assert.True(part.IsMarkedToDestroy(true));
        // The mark sits on the object, not on part, so the default look-up still finds part;
        // passing true makes the object's mark count as well.
        Assert.Same(part, obj.GetNonMarkedComponent<Part>());
        Assert.Null(obj.GetNonMarkedComponent<Part>(true));
        Assert.Empty(obj.GetNonMarkedComponentsInChildren<Part>(p_checkSceneobject: true));
    }

    [Fact]
    public void Hierarchy_look_ups_can_leave_out_the_object_itself_and_always_see_its_own_components_when_included()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var own = root.AddComponent<Part>();
        var a = Child(root, "a").AddComponent<Part>();
        var b = Child(root, "b").AddComponent<Part>();

        Assert.Equal([a, b], root.GetNonMarkedComponentsInChildren<Part>(p_includeSelf: false));
        Assert.Equal([own, a, b], root.GetNonMarkedComponentsInChildren<Part>());
        // The upward search starts at b's own object and then climbs, so b comes before root's
        // component.
        Assert.Equal([b, own], b.GetNonMarkedComponentsInParent<Part>());
        Assert.Equal([b], b.GetNonMarkedComponentsInParent<Part>(p_includeSelf: true).Take(1));
        Assert.Same(own, b.GetNonMarkedComponentInParent<Part>(p_includeSelf: false));

        root.SetActive(false);
        // With root inactive, its own component is still found without asking for inactive ones,
        // while a needs the first argument true because its parent is switched off. The second
        // argument false leaves root out.
        Assert.Same(own, root.GetNonMarkedComponentInChildren<Part>());
        Assert.Same(a, root.GetNonMarkedComponentInChildren<Part>(true, false));
    }

    [Fact]
    public void Only_marked_candidates_give_nothing()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var part = Child(root, "a").AddComponent<Part>();
        MirelUtils.Destroy(part, 5f);

        Assert.Null(root.GetNonMarkedComponentInChildren<Part>());
        Assert.Empty(root.GetNonMarkedComponentsInChildren<Part>());
        Assert.Null(part.GetNonMarkedComponentInParent<Part>());
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }
}
