/*
 * Checks the table behind Resources, which maps a path to a ready object or to a factory that
 * makes one when it is first loaded. Each test starts its own world, registers its entries, then
 * loads them by path and type. Together they cover reuse of the made object, path matching, quiet
 * misses, failing factories and listing a folder.
 */
using Tumblewick.Engine.Tests.Core;

namespace Tumblewick.Engine.Tests.Platform;

public sealed class ResourcesTests
{
    sealed class Config : DataAsset
    {
        /// <summary>
        /// A mutable member lets a test write to a loaded asset and see whether a later load
        /// returns the same instance.
        /// </summary>
        public Dictionary<string, string> dict = new();
    }

    [Fact]
    public void A_path_gives_the_same_object_every_time_and_its_factory_runs_once()
    {
        using var host = new HeadlessHost();
        int made = 0;
        Resources.Register("DefaultConfig", () => { made++; return DataAsset.Create<Config>(); });
        var text = new TextAsset("[\"Home\"]");
        Resources.Register("LevelInformation", text);

        var first = Resources.Load<Config>("DefaultConfig");
        first!.dict["k"] = "written at run time";
        Assert.Same(first, Resources.Load<Config>("DefaultConfig"));
        // Asking for a base type finds the same object, so the type check is by assignability and
        // not by exact type.
        Assert.Same(first, Resources.Load("DefaultConfig", typeof(DataAsset)));
        Assert.Equal("written at run time", Resources.Load<Config>("DefaultConfig")!.dict["k"]);
        Assert.Equal(1, made);
        Assert.Same(text, Resources.Load<TextAsset>("LevelInformation"));
        // Neither object was given a name here; both have taken it from the path they were
        // registered under.
        Assert.Equal(("DefaultConfig", "LevelInformation"), (first.name, text.name));
    }

    /// <summary>
    /// Separators are normalised: either slash will do, and leading, doubled and trailing ones are
    /// ignored. Beyond that the whole path must match, so a different case, an added extension or
    /// the last segment alone finds nothing.
    /// </summary>
    [Theory]
    [InlineData("Tiles/white", "Tiles\\white", true)]
    [InlineData("Tiles\\white", "Tiles/white", true)]
    [InlineData("Managers/Audio", "/Managers//Audio/", true)]
    [InlineData("Tiles/white", "Tiles/White", false)]
    [InlineData("Tiles/white", "Tiles/white.asset", false)]
    [InlineData("Tiles/white", "white", false)]
    public void Paths_match_with_either_separator_and_case_sensitively(string registered, string loaded, bool found)
    {
        using var host = new HeadlessHost();
        var tile = new TextAsset("tile");
        Resources.Register(registered, tile);
        Assert.Equal(found ? tile : null, Resources.Load<TextAsset>(loaded));
    }

    [Fact]
    public void Missing_paths_and_other_types_give_null_quietly()
    {
        using var host = new HeadlessHost();
        Resources.Register("text", new TextAsset("a"));
        // Opened after the registration, so an empty log speaks for the three loads alone.
        using var log = new LogCapture();
        Assert.Null(Resources.Load<TextAsset>("absent"));
        Assert.Null(Resources.Load<Config>("text"));
        Assert.Null(Resources.Load("text", typeof(SceneObject)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_failing_factory_is_logged_once_and_gives_null()
    {
        using var host = new HeadlessHost();
        int calls = 0;
        Resources.Register("broken", () => { calls++; throw new InvalidOperationException("no data"); });
        Resources.Register("empty", () => null);
        using var log = new LogCapture();
        Assert.Null(Resources.Load<TextAsset>("broken"));
        Assert.Null(Resources.Load<TextAsset>("broken"));
        Assert.Null(Resources.Load<TextAsset>("empty"));
        // Two loads but one call: a factory that threw isn't run again on the next load.
        Assert.Equal(1, calls);
        Assert.Contains(log.Lines, l => l.Exception is InvalidOperationException);
        Assert.Contains(log.Lines, l => l.Message.Contains("\"empty\" made nothing"));
    }

    [Fact]
    public void A_destroyed_object_is_made_again_by_its_factory()
    {
        using var host = new HeadlessHost();
        Resources.Register("cfg", () => DataAsset.Create<Config>());
        var first = Resources.Load<Config>("cfg")!;
        // The destroyed object was the one kept for this path. A load must notice that and run the
        // factory again instead of returning the dead instance.
        EngineObject.DestroyImmediate(first);
        var second = Resources.Load<Config>("cfg");
        Assert.NotNull(second);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void LoadAll_gives_the_folder_and_below_of_the_type_by_path()
    {
        using var host = new HeadlessHost();
        Resources.Register("Tiles/red", new TextAsset("r"));
        Resources.Register("Tiles\\green", new TextAsset("g"));
        Resources.Register("Tiles/Deep/white", new TextAsset("w"));
        Resources.Register("Tiles/config", () => DataAsset.Create<Config>());
        Resources.Register("TilesExtra/blue", new TextAsset("b"));

        // Results come in path order: Tiles/Deep/white, Tiles/green, Tiles/red, giving w, g, r,
        // whatever the order of registration. The config is left out by its type, and
        // TilesExtra/blue because a folder name must match as a whole segment and not as a prefix.
        Assert.Equal(["w", "g", "r"], Resources.LoadAll<TextAsset>("Tiles").Select(t => t.text));
        Assert.Single(Resources.LoadAll<Config>("Tiles/"));
        // Five is the number of registrations above, the config included.
        Assert.Equal(5, Resources.LoadAll<EngineObject>("").Length);
    }
}
