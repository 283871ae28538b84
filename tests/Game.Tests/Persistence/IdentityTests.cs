/*
 * Checks how objects get the IDs by which they are found again, and who owns an ID when two
 * objects claim it. References register themselves when they become active or at a frame, and the
 * tests look them up through QXRefMgr or, for furniture, QXFurnitureMgr. Parts are therefore built
 * inactive, given their owner, and only then activated, because the owner's name goes into the ID.
 */
namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Objects found again by ID, furniture registration and layer numbers.</summary>
public sealed class IdentityTests
{
    /// <summary>
    /// Marks are removed wherever they stand, not only at the end, and the match is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("Chair", "Chair")]
    [InlineData("Chair(Clone)", "Chair")]
    [InlineData("A(Clone)(Clone)", "A")]
    [InlineData("Big(Clone)Chair", "BigChair")]
    [InlineData("chair(clone)", "chair(clone)")]
    public void An_ID_is_the_name_without_every_clone_mark(string name, string id) => Assert.Equal(id, QXReference.IdOf(name));

    [Fact]
    public void The_first_object_of_an_ID_keeps_it_and_only_its_owner_can_remove_it()
    {
        using var host = new HeadlessHost();
        var first = new SceneObject("Chair(Clone)").AddComponent<QXReference>();
        var second = new SceneObject("Chair").AddComponent<QXReference>();
        Assert.Same(first.transform, QXRefMgr.GetReference("Chair"));

        // The second object lost the claim to "Chair", so destroying it must not remove the first
        // one's entry.
        EngineObject.DestroyImmediate(second.sceneObject);
        Assert.Same(first.transform, QXRefMgr.GetReference("Chair"));

        // A rename to a taken ID leaves the other owner registered and this one findable by nothing new.
        var table = new SceneObject("Table").AddComponent<QXReference>();
        var other = new SceneObject("Desk").AddComponent<QXReference>();
        // A failed claim still gives up the old ID: "Table" finds nothing afterwards, and "Desk"
        // still finds the other object.
        table.Rename("Desk");
        Assert.Same(other.transform, QXRefMgr.GetReference("Desk"));
        Assert.Null(QXRefMgr.GetReference("Table"));
        first.Rename("Stool");
        Assert.Same(first.transform, QXRefMgr.GetReference("Stool"));
        Assert.Null(QXRefMgr.GetReference("Chair"));
        Assert.Null(QXRefMgr.GetReference("Missing"));
    }

    [Fact]
    public void A_part_of_a_created_character_is_named_and_registered_under_one_and_the_same_ID()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("Kid3(Clone)");
        var hand = new SceneObject("Hand");
        hand.transform.SetParent(owner.transform, false);
        hand.SetActive(false);
        var reference = hand.AddComponent<QXCreatedObjectRef>();
        reference.obj = owner;
        // The owner still carries its clone mark, so the part does not register yet. Only once the
        // owner has its final name does the next frame register it.
        hand.SetActive(true);
        Assert.Null(QXRefMgr.GetReference("Kid3Hand"));

        owner.name = "Kid3";
        host.Step();

        Assert.Equal("Kid3Hand", hand.name);
        Assert.Equal("Kid3Hand", reference.ID);
        Assert.Same(hand.transform, QXRefMgr.GetReference("Kid3Hand"));
        // The part's own name now already contains the owner's ID, so a second prefixing would
        // give Kid3Kid3Hand.
        Assert.Null(QXRefMgr.GetReference("Kid3Kid3Hand"));
        EngineObject.DestroyImmediate(hand);
        Assert.Null(QXRefMgr.GetReference("Kid3Hand"));
    }

    [Fact]
    public void Parts_of_furniture_and_characters_take_their_owners_ID_in_front_of_their_own()
    {
        using var host = new HeadlessHost();
        var bed = new SceneObject("Bed(Clone)");
        var drawer = new SceneObject("Drawer");
        drawer.SetActive(false);
        drawer.AddComponent<QXFurnitureRef>().furniture = bed;
        drawer.SetActive(true);
        // A furniture part is renamed to its full ID, whereas a character's part keeps its own
        // name and carries the prefix only in the registry.
        Assert.Equal("BedDrawer", drawer.name);
        Assert.Same(drawer.transform, QXRefMgr.GetReference("BedDrawer"));

        var kid = new SceneObject("Kid1");
        var cap = new SceneObject("Cap");
        cap.SetActive(false);
        cap.AddComponent<QXPlayerRef>().player = kid;
        cap.SetActive(true);
        Assert.Equal("Cap", cap.name);
        Assert.Same(cap.transform, QXRefMgr.GetReference("Kid1Cap"));
    }

    [Fact]
    public void Furniture_registers_on_its_layers_at_its_first_frame_or_when_its_scene_starts_and_hears_the_editing_switch()
    {
        using var host = new HeadlessHost();
        // Layer 8 counts as a furniture layer through its name. The sofa is put on it and
        // registers at the first frame; the lamp stays on the default layer and does not.
        LayerSettings.SetLayerName(8, "Button");
        var onLayer = new SceneObject("Sofa") { layer = 8 };
        var sofa = onLayer.AddComponent<QXFurniture>();
        var offLayer = new SceneObject("Lamp(Clone)");
        var group = new SceneObject("Shelf");
        group.SetActive(false);
        var lamp = offLayer.AddComponent<QXFurniture>();
        lamp.containerGroup = group;
        Assert.True(Variables.ForObject(offLayer).Get<bool>("hasQXFurniture"));
        host.Step();
        Assert.Same(onLayer.transform, QXFurnitureMgr.GetReference("Sofa"));
        Assert.Null(QXFurnitureMgr.GetReference("Lamp"));

        int again = 0;
        CustomEvent.Listen(offLayer, "DeserializeAgain", 0, _ => again++);
        // This path registers the lamp whatever its layer, switches its container group on and
        // raises DeserializeAgain once.
        lamp.LoadSceneOnStart();
        Assert.Same(offLayer.transform, QXFurnitureMgr.GetReference("Lamp"));
        Assert.True(group.activeSelf);
        Assert.Equal(1, again);

        var heard = new List<object?>();
        CustomEvent.Listen(onLayer, "Editor", 1, a => heard.Add(a[0]));
        QXFurnitureMgr.EditorFurniture(true);
        Assert.Equal(new object?[] { true }, heard);
        var filter = sofa.GetContactFilter(1 << 8, 2, -1);
        Assert.True(filter.useLayerMask && filter.useDepth);
        // The depths go in as 2 and -1 and come out with -1 as the minimum and 2 as the maximum.
        Assert.Equal((-1f, 2f), (filter.minDepth, filter.maxDepth));
    }

    [Fact]
    public void A_layer_the_project_does_not_define_reads_minus_one_each_time_and_a_defined_one_its_number()
    {
        using var host = new HeadlessHost();
        Assert.Equal(-1, QXLayers.draggable);
        // The repeated read, followed by 12 once the layer is defined, shows that a missing layer
        // is looked up again and not remembered as -1.
        Assert.Equal(-1, QXLayers.draggable);
        LayerSettings.SetLayerName(12, "Draggable");
        Assert.Equal(12, QXLayers.draggable);
    }
}
