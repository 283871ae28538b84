/*
 * Checks the general helpers of MirelUtils: path text, world and local scales, scene searches,
 * panel membership, template detection, body mass, calls by name and random ranges. The path-text
 * tests work on plain strings, while those that touch scene objects, folders or engine random
 * numbers open a HeadlessHost first. Child and Body build the small hierarchies, and Target
 * records which of its methods a call by name really ran. Many tests also pass null, which these
 * helpers answer with an empty, false, zero or null result instead of an exception.
 */
namespace Tumblewick.Game.Tests.Core;

/// <summary>The core library's data paths, scale conversion, scene searches, template test, body mass, calls by name and seeded ranges.</summary>
public sealed class MirelUtilsTests
{
    /// <summary>
    /// Back slashes are turned before runs are collapsed, so mixed or doubled separators end as one
    /// slash. A single trailing slash stays, and null becomes empty text.
    /// </summary>
    [Theory]
    [InlineData(null, "")]
    [InlineData("", "")]
    [InlineData(@"a\b\\c", "a/b/c")]
    [InlineData("a////b//c/", "a/b/c/")]
    public void PathCorrection_turns_back_slashes_and_collapses_runs_of_slashes(string? path, string expected)
        => Assert.Equal(expected, MirelUtils.PathCorrection(path));

    /// <summary>
    /// With an empty or null first part the second is returned as it stands, so "/y" keeps its
    /// leading slash. Otherwise one slash joins the two, however many they bring: "x/" and "//y"
    /// give "x/y".
    /// </summary>
    [Theory]
    [InlineData("x", "/y", "x/y")]
    [InlineData("", "/y", "/y")]
    [InlineData(null, "y", "y")]
    [InlineData("x/", "//y", "x/y")]
    [InlineData("x", null, "x")]
    public void PathCombine_drops_one_leading_slash_of_the_second_part_only_after_a_first_part(string? first, string? second, string expected)
        => Assert.Equal(expected, MirelUtils.PathCombine(first, second));

    /// <summary>
    /// Of a name with several dots only the end is kept: a.b.txt gives "b", or "b.txt" with the
    /// extension, and the leading "a" is dropped. A name without a dot comes back whole, and a path
    /// ending in a slash gives empty text.
    /// </summary>
    [Theory]
    [InlineData("folder/level.txt", false, "level")]
    [InlineData(@"folder\level.txt", true, "level.txt")]
    [InlineData("folder/a.b.txt", false, "b")]
    [InlineData("folder/a.b.txt", true, "b.txt")]
    [InlineData("folder/README", true, "README")]
    [InlineData("folder/", false, "")]
    [InlineData(null, false, "")]
    public void GetFileName_gives_the_piece_before_the_last_dot(string? path, bool withExtension, string expected)
        => Assert.Equal(expected, MirelUtils.GetFileName(path, withExtension));

    /// <summary>
    /// The path is normalised before the prefix is compared, so a back-slash path still matches
    /// "/data/". The result has no slash at either end.
    /// </summary>
    [Theory]
    [InlineData("/data/levels/one/", "/data", "levels/one")]
    [InlineData(@"\data\x", "/data/", "x")]
    [InlineData("/", null, "")]
    [InlineData(null, "a", "")]
    public void PathUncombine_removes_the_prefix_and_the_outer_slashes(string? path, string? remove, string expected)
        => Assert.Equal(expected, MirelUtils.PathUncombine(path, remove));

    [Fact]
    public void The_data_folder_is_the_persistent_one_in_a_player_and_complete_paths_make_their_folders()
    {
        using var host = new HeadlessHost();
        // The helper answers with forward slashes, so the host's folder is converted before
        // comparing; on Windows the raw text would differ.
        var data = MirelUtils.PathCorrection(host.DataFolder);
        Assert.Equal(data, MirelUtils.GetCurrentDataPath());

        var path = MirelUtils.GetCompleteDataPath("levels/extra", "list.txt");

        Assert.Equal(data + "/levels/extra/list.txt", path);
        Assert.True(Directory.Exists(Path.Combine(host.DataFolder, "levels", "extra")));
    }

    [Fact]
    public void World_scales_turn_into_local_scales_per_axis()
    {
        using var host = new HeadlessHost();
        // Each axis is the wanted world scale divided by the parent's: 1/2, and 1/4 for z. A
        // parent axis of 0 gives 0 instead of a division by zero.
        Assert.Equal(new Vector3(0.5f, 0, 0.25f), MirelUtils.GetLocalScaleFromWorldScale(new Vector3(2, 0, 4), Vector3.One));

        var parent = new SceneObject("parent").transform;
        parent.localScale = new Vector3(2, 4, 1);
        var child = new SceneObject("child").transform;
        child.SetParent(parent, false);

        MirelUtils.SetLossyScale(child, 1, 1, 3);
        MirelUtils.SetLossyScale(null, Vector3.One);

        Assert.Equal(new Vector3(0.5f, 0.25f, 3), child.localScale);
        Assert.Equal(new Vector3(1, 1, 3), child.lossyScale);
        // The transform passed in is the one to be scaled, and only its parents count. This one
        // has none, so 7 stays 7 although its own local scale is (2, 4, 1).
        Assert.Equal(new Vector3(7, 7, 7), MirelUtils.GetLocalScaleFromWorldScale(parent, new Vector3(7, 7, 7)));
    }

    [Fact]
    public void The_scene_search_walks_active_roots_depth_first_inactive_children_included()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var a1 = Child(a, "a1");
        var a11 = Child(a1, "a11");
        var a2 = Child(a, "a2");
        a2.SetActive(false);
        var b = new SceneObject("b");
        new SceneObject("hidden root").SetActive(false);

        // An inactive child such as a2 is listed by default, but an inactive root is skipped in
        // both forms.
        Assert.Equal(["a", "a1", "a11", "a2", "b"], MirelUtils.FindAllSceneObjects().Select(o => o.name));
        // The names are sorted before comparing, so the order of this form is not fixed by the
        // test; only its contents are.
        Assert.Equal(["a", "a1", "a11", "b"], MirelUtils.FindAllSceneObjects(false).Select(o => o.name).Order());
    }

    [Fact]
    public void A_child_belongs_to_a_panel_only_through_a_focus_container_on_it_or_an_active_ancestor()
    {
        using var host = new HeadlessHost();
        var panel = new SceneObject("panel");
        panel.AddComponent<FocusContainer>();
        var plain = new SceneObject("plain");
        var inPanel = Child(panel, "button");
        var inPlain = Child(plain, "label");

        Assert.True(MirelUtils.IsChildObject(panel, inPanel));
        Assert.True(MirelUtils.IsChildObject(panel, panel));
        Assert.False(MirelUtils.IsChildObject(plain, inPlain));
        // The third argument lets an object count as its own child without a FocusContainer. The
        // panel above passes without it because it carries one.
        Assert.True(MirelUtils.IsChildObject(plain, plain, true));
        Assert.False(MirelUtils.IsChildObject(plain, plain));
        Assert.False(MirelUtils.IsChildObject(null, inPanel));

        // An inactive panel no longer counts as an owner, though its container and child are still
        // there.
        panel.SetActive(false);
        Assert.False(MirelUtils.IsChildObject(panel, inPanel));
    }

    [Fact]
    public void Templates_are_told_apart_from_scene_objects_kept_or_not()
    {
        using var host = new HeadlessHost();
        SceneManager.Register("Town", _ => { });
        host.LoadScene("Town");
        var template = SceneObject.NewTemplate("Car");
        var part = Child(template, "wheel");
        var inScene = new SceneObject("Tree");
        var kept = new SceneObject("Music");
        EngineObject.KeepAcrossLoads(kept);

        Assert.True(MirelUtils.IsTemplate(template));
        Assert.True(MirelUtils.IsPrefab(part, TemplateSearchMethodEnum.Full));
        Assert.False(MirelUtils.IsTemplate(inScene, TemplateSearchMethodEnum.AOS));
        Assert.False(MirelUtils.IsTemplate(kept));
        Assert.False(MirelUtils.IsTemplate(null));

        // Must come last: outside play mode the same template is answered with false, which would
        // spoil the checks above.
        Application.isPlaying = false;
        Assert.False(MirelUtils.IsTemplate(template));
    }

    /// <summary>
    /// This copy keeps the "(Clone)" suffix; RemoveNameClone is there for callers that want the
    /// plain name.
    /// </summary>
    [Fact]
    public void A_copy_keeps_the_engine_clone_suffix_and_nothing_is_copied_from_nothing()
    {
        using var host = new HeadlessHost();
        Assert.Equal("Car(Clone)", MirelUtils.Instantiate(SceneObject.NewTemplate("Car"))!.name);
        Assert.Null(MirelUtils.Instantiate(null));
    }

    [Fact]
    public void Components_of_a_list_of_objects_are_merged_without_duplicates_or_dead_objects()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a", typeof(SpriteRenderer));
        var b = new SceneObject("b", typeof(SpriteRenderer));
        var dead = new SceneObject("dead", typeof(SpriteRenderer));
        EngineObject.DestroyImmediate(dead);

        // Object a is listed twice but adds its renderer once, at its first place. Destroyed and
        // null entries are skipped.
        var found = MirelUtils.GetListOfComponentsFromListOfSceneObjects<SpriteRenderer>([a, dead, b, a, null!]);

        Assert.Equal([a.GetComponent<SpriteRenderer>()!, b.GetComponent<SpriteRenderer>()!], found);
        Assert.Empty(MirelUtils.GetListOfComponentsFromListOfSceneObjects<SpriteRenderer>(null));
    }

    [Fact]
    public void The_mass_of_an_object_sums_its_unmarked_bodies()
    {
        using var host = new HeadlessHost();
        var cart = new SceneObject("cart");
        Body(cart, 2f, 1f);
        var wheel = Child(cart, "wheel");
        Body(wheel, 1f, 3f);
        var doomed = Child(cart, "doomed");
        var doomedBody = Body(doomed, 50f, 1f);
        var parked = Child(cart, "parked");
        Body(parked, 70f, 1f);
        parked.SetActive(false);
        // The delayed destroy leaves the body alive but marked, and a marked body no longer
        // counts.
        MirelUtils.Destroy(doomedBody, 10f);

        // By default each mass is multiplied by its gravity scale: 2*1 + 1*3 = 5. With the last
        // flag off the plain masses give 2 + 1 = 3, and without children only the cart's 2
        // remains. The inactive 70 never enters.
        Assert.Equal(5f, MirelUtils.GetObjectMass(cart));
        Assert.Equal(3f, MirelUtils.GetObjectMass(cart, true, false));
        Assert.Equal(2f, MirelUtils.GetObjectMass(cart, false));
        Assert.Equal(0f, MirelUtils.GetObjectMass(null));
    }

    [Theory]
    [InlineData(RigidBodyType2D.Dynamic)]
    [InlineData(RigidBodyType2D.Kinematic)]
    [InlineData(RigidBodyType2D.Static)]
    public void Clearing_a_body_stops_it_and_gives_it_back_its_own_body_type(RigidBodyType2D type)
    {
        using var host = new HeadlessHost();
        var body = new SceneObject("ball").AddComponent<RigidBody2D>();
        body.bodyType = type;
        // Only moving body types are given a velocity; for a static one the test checks that
        // clearing leaves the type static.
        if (type != RigidBodyType2D.Static)
        {
            body.velocity = new Vector2(3, 4);
            body.angularVelocity = 90f;
        }

        MirelUtils.ClearRigidBody2D(body);
        MirelUtils.ClearRigidBody2D(null);

        Assert.Equal(Vector2.Zero, body.velocity);
        Assert.Equal(0f, body.angularVelocity);
        Assert.Equal(type, body.bodyType);
    }

    /// <summary>
    /// Offers one method for each case of a call by name: private, overloaded, throwing and static.
    /// The static counter is never reset, so tests must compare it with its earlier value.
    /// </summary>
    sealed class Target
    {
        public List<string> calls = new();
        void Hidden(int n) => calls.Add("hidden " + n);
        public void Twice() => calls.Add("twice");
        public void Twice(int n) => calls.Add("twice " + n);
        public void Throws() => throw new InvalidOperationException("boom");
        static int counted;
        static void Count() => counted++;
        public static int Counted => counted;
    }

    [Fact]
    public void Calls_by_name_reach_private_methods_and_answer_false_for_anything_that_does_not_work()
    {
        using var host = new HeadlessHost();
        using var console = new ConsoleLines();
        var target = new Target();
        int before = Target.Counted;

        Assert.True(MirelUtils.CallFunction(target, "Hidden", [5]));
        Assert.False(MirelUtils.CallFunction(target, "Missing", null));
        // Two overloads share this name, so the call is refused even though no arguments would
        // suit the first. The calls list confirms that neither ran.
        Assert.False(MirelUtils.CallFunction(target, "Twice", null));
        Assert.False(MirelUtils.CallFunction(target, "Throws", null));
        Assert.False(MirelUtils.CallFunction(target, "Hidden", ["five"]));
        Assert.False(MirelUtils.CallFunction(target, "Hidden", null));
        Assert.False(MirelUtils.CallFunction(null, "Hidden", [5]));
        Assert.False(MirelUtils.CallFunction(target, null, "Hidden", [5]));
        Assert.True(MirelUtils.CallStaticFunction(typeof(Target), "Count", null));
        Assert.False(MirelUtils.CallStaticFunction(typeof(Target), "Hidden", [1]));
        Assert.False(MirelUtils.CallStaticFunction(null, "Count", null));

        Assert.Equal(["hidden 5"], target.calls);
        Assert.Equal(before + 1, Target.Counted);
        // Failures are told only through the return value, nothing is logged, so callers have to
        // check it.
        Assert.Empty(console.Lines);
    }

    [Fact]
    public void The_first_random_range_of_a_run_seeds_the_generator_and_later_ones_do_not()
    {
        using var host = new HeadlessHost();
        // Uses up the one-time seeding, which would otherwise replace the seed 7 set next and make
        // the two sequences differ.
        MirelUtils.RandomRange(0, 10);
        EngineRandom.InitState(7);
        var drawn = new[] { MirelUtils.RandomRange(0, 1000), (int)(MirelUtils.RandomRange(0f, 1f) * 1000) };

        EngineRandom.InitState(7);
        var expected = new[] { EngineRandom.Range(0, 1000), (int)(EngineRandom.Range(0f, 1f) * 1000) };

        Assert.Equal(expected, drawn);
        // The upper bound of the integer form is exclusive, so 3 is the only possible result.
        Assert.InRange(MirelUtils.RandomRange(3, 4), 3, 3);
    }

    static SceneObject Child(SceneObject parent, string name)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        return child;
    }

    /// <summary>
    /// Gravity scale is set along with the mass because GetObjectMass multiplies the two by
    /// default.
    /// </summary>
    static RigidBody2D Body(SceneObject obj, float mass, float gravityScale)
    {
        var body = obj.AddComponent<RigidBody2D>();
        body.mass = mass;
        body.gravityScale = gravityScale;
        return body;
    }
}
