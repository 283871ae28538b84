/*
 * Checks the counter of created things: its limits, its change events and its storage. Settings
 * publishes a table of limits as an application variable, and Manager makes the component that
 * reads it. Changes to a count are passed to the save store by the manager itself, so a test only
 * has to call WriteFile and open a second StoreWorld on the same folder to imitate a restart.
 */
using Zarvo.Scriptables;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>Counts of created things: limits from the settings table, listeners, and the counts kept on disk.</summary>
public sealed class CreationCounterTests
{
    static CreationManager Manager() => new SceneObject("CreationManager").AddComponent<CreationManager>();

    /// <summary>
    /// Keys are the thing's name followed by "PerCreator" or "MaxCreatorCount".
    /// </summary>
    static void Settings(params (string key, int value)[] entries)
    {
        var table = DataAsset.Create<ScriptableIntDictionary>();
        foreach (var (k, v) in entries) table.Set(k, v);
        Variables.Application.Set(CreationManager.SettingsVariable, table);
    }

    [Fact]
    public void Limits_come_from_the_settings_and_listeners_hear_every_change_once()
    {
        using var w = new StoreWorld();
        Settings(("cakePerCreator", 4), ("cakeMaxCreatorCount", 3), ("pieMaxCreatorCount", 2), ("jamPerCreator", -1), ("jamMaxCreatorCount", 1));
        var m = Manager();
        var listener = new SceneObject("Oven");
        var heard = new List<object?>();
        CustomEvent.Listen(listener, "OnChangeCount", 1, a => heard.Add(a[0]));
        m.AddListener("cake", listener);

        Assert.Equal(9, m.SetCount("cake", 9));
        // Nine cakes at 4 per creator use up 9 / 4 = 2 whole creators, which leaves 1 of 3. Create
        // then adds a full batch of 4, giving 13.
        Assert.Equal(1, m.GetCreatorCount("cake"));
        Assert.Equal(13, m.Create("cake"));
        // Setting the value it already has raises no event, and removing 20 from 13 stops at 0, so
        // the listener hears only 9, 13 and 0.
        Assert.Equal(13, m.SetCount("cake", 13));
        Assert.Equal(0, m.RemoveCreation("cake", 20));
        Assert.Equal(new object?[] { 9, 13, 0 }, heard);
        Assert.Equal(2, m.GetCreatorCount("pie"));
        // Pie has no PerCreator entry, so Create adds nothing, although both creators are left.
        Assert.Equal(0, m.Create("pie"));
        m.SetCount("jam", 5);
        // With -1 per creator the same sum gives 1 - (5 / -1) = 6, so the number left grows with
        // the count.
        Assert.Equal(6, m.GetCreatorCount("jam"));
        Assert.Equal(0, m.GetCount("unknown"));
    }

    [Fact]
    public void Counts_reach_the_disk_on_their_own_and_come_back_after_a_restart_while_clear_all_forgets_them()
    {
        var folder = Path.Combine(Path.GetTempPath(), "tumblewick-counts-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world must be disposed before the second opens the same folder. The random
            // folder name keeps parallel runs apart.
            using (var first = new StoreWorld(folder))
            {
                var m = Manager();
                m.AddCreation("cake", 2);
                Assert.True(QXSerialization.IsDirty(null));
                QXSerialization.WriteFile();
            }
            using (var second = new StoreWorld(folder))
            {
                QXSerialization.ReadFile();
                var m = Manager();
                Assert.Equal(2, m.GetCount("cake"));

                // Loading from another file replaces the counts in memory and makes that file the
                // target of later changes.
                m.LoadCounts("Other.es3");
                Assert.Equal(0, m.GetCount("cake"));
                m.SetCount("pie", 1);
                Assert.True(QXSerialization.HasBeenSaved(CreationManager.CountsKey, "Other.es3"));

                QXSerialization.ClearPersistentData();
                Assert.Equal(0, m.GetCount("pie"));
            }
        }
        finally { Directory.Delete(folder, true); }
    }

    /// <summary>
    /// The counts are a number, a string, or an object whose value holds an unpaired surrogate
    /// escape. Each must be taken as no counts, and counting must work again afterwards.
    /// </summary>
    [Theory]
    [InlineData("{\"_CREATION_COUNTS_\":0}")]
    [InlineData("{\"_CREATION_COUNTS_\":\"cake\"}")]
    [InlineData("{\"_CREATION_COUNTS_\":{\"cake\":\"\\udaaa\"}}")]
    public void Damaged_counts_start_at_zero_with_a_log_line_and_never_fail_the_load(string text)
    {
        using var w = new StoreWorld();
        File.WriteAllText(w.Data("Counts.es3"), text);
        QXSerialization.ReadFile("Counts.es3");
        var m = Manager();

        m.LoadCounts("Counts.es3");

        Assert.Equal(0, m.GetCount("cake"));
        Assert.Contains(w.Warnings, l => l.Contains("cannot be read", StringComparison.Ordinal));
        Assert.Equal(1, m.AddCreation("cake", 1));
    }
}
