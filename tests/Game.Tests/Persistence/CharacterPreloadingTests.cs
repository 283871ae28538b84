/*
 * Checks how a stand-alone dummy character is made and thrown away, and how the objects recorded
 * for a character are loaded under a chosen parent. Both tests write records through
 * QXSerialization inside a StoreWorld, call QXPlayerLoader, and then look at the reference
 * registry, the scene or the disk. A character's held objects are recorded under its name followed
 * by "Key".
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;
using static Tumblewick.Game.Tests.Persistence.RestorePipelineTests;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Dummy characters and the preloading of what a character holds.</summary>
public sealed class CharacterPreloadingTests
{
    [Fact]
    public void A_dummys_children_are_found_under_its_name_until_it_is_thrown_away_with_its_records_on_disk_too()
    {
        using var w = new StoreWorld();
        var template = SceneObject.NewTemplate("KidTemplate");
        new SceneObject("Hand").transform.SetParent(template.transform, false);
        QXSerialization.SaveDictionary("Kid3", Dict(("targetScene", "Park1")));
        QXSerialization.SaveDictionary("Kid3Key", Dict(("Cap1", "Cap")));
        QXSerialization.WriteFile();

        var dummy = QXPlayerLoader.CreateDummyPlayer("Kid3", template);
        Assert.Equal("Kid3", dummy.name);
        Assert.Same(dummy.transform.GetChild(0), QXRefMgr.GetReference("Kid3Hand"));

        // The registry entry goes at once, the object itself only after a frame, and the records
        // leave the disk with the next WriteFile, so the checks must follow this order.
        QXPlayerLoader.DestroyDummyPlayer(dummy);
        Assert.Null(QXRefMgr.GetReference("Kid3Hand"));
        w.Host.Step();
        Assert.True(dummy.isDestroyed);
        QXSerialization.WriteFile();
        Assert.Null(w.OnDisk("SaveFile.es3", "Kid3"));
        Assert.Null(w.OnDisk("SaveFile.es3", "Kid3Key"));
    }

    [Fact]
    public void Preloading_brings_a_characters_objects_under_the_target_and_says_so_even_when_there_are_none()
    {
        using var w = new StoreWorld();
        Templates("Cap");
        // Maps the object's ID to its template: Cap1 is to be made from Cap.
        QXSerialization.SaveDictionary("Kid3Key", Dict(("Cap1", "Cap")), "Kid3Key.es3");
        var target = new SceneObject("Holder");
        var heard = new List<string>();
        CustomEvent.Listen(target, "Loaded", 1, a => heard.Add("Loaded:" + ((SceneObject)a[0]!).name));
        CustomEvent.Listen(target, "Failed", 1, a => heard.Add("Failed:" + ((SceneObject)a[0]!).name));

        Run(w, QXPlayerLoader.PreloadPlayer(new SceneObject("Kid3"), target, "Loaded", "Failed"));
        // Kid4 has no records, yet it must raise the same success event, so a caller waiting for
        // either event is not left hanging. The single child under the target comes from Kid3.
        Run(w, QXPlayerLoader.PreloadPlayer(new SceneObject("Kid4"), target, "Loaded", "Failed"));

        Assert.Equal(1, target.transform.childCount);
        Assert.Equal("Cap1", target.transform.GetChild(0).sceneObject.name);
        Assert.Equal(new[] { "Loaded:Kid3", "Loaded:Kid4" }, heard);
    }
}
