/*
 * Checks the helpers that graphs call on engine objects: component look-up by type name, child
 * sorting, template lists, clip playback, colours, sprites, PNG files, dropdowns and togglables.
 * Each test opens a HeadlessHost before it makes its first SceneObject and disposes it on leaving,
 * and the class has no fields, so the tests share nothing through it. Where a helper logs a
 * failure instead of throwing, the test opens ConsoleLines just before the failing call and reads
 * the message back.
 */
using Zarvo.Extensions;
using Zarvo.Scriptables;
using Zarvo.Utils;

namespace Tumblewick.Game.Tests.Core;

/// <summary>The small engine-type operations graphs call, the scene-object list asset and the child sorter.</summary>
public sealed class EngineTypeExtensionTests
{
    /// <summary>
    /// A whole-word search needs the full type name, so Sorter fails, while a partial search finds
    /// it inside TransformSorter. With bases the search climbs as far as Behaviour and stops before
    /// Component; without them Behaviour is not found. Transform matches as a whole word because
    /// the object carries a Transform beside the sorter.
    /// </summary>
    [Theory]
    [InlineData("TransformSorter", true, true, false, true)]
    [InlineData("Sorter", true, true, false, false)]
    [InlineData("Sorter", true, false, false, true)]
    [InlineData("transformsorter", true, true, false, false)]
    [InlineData("transformsorter", true, true, true, true)]
    [InlineData("Behaviour", true, true, false, true)]
    [InlineData("Behaviour", false, true, false, false)]
    [InlineData("Component", true, true, false, false)]
    [InlineData("Transform", true, true, false, true)]
    public void Components_are_matched_by_their_type_names_and_their_bases_below_the_component_base(string name, bool withBases, bool wholeWord, bool ignoreCase, bool expected)
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("o");
        obj.AddComponent<TransformSorter>();
        Assert.Equal(expected, obj.HasComponent(name, withBases, wholeWord, ignoreCase));
    }

    [Theory]
    [InlineData(false, new[] { "A", "B", "C" })]
    [InlineData(true, new[] { "A", "A1", "B", "C" })]
    public void The_sorter_orders_by_its_conditions_with_a_tolerance(bool recursive, string[] expected)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var sorter = root.AddComponent<TransformSorter>();
        Child(root, "C", new Vector3(-1, 0, 0));
        var a = Child(root, "A", new Vector3(0, 1.05f, 0));
        Child(root, "B", new Vector3(1, 1, 0));
        Child(a, "A1", new Vector3(0, 0.5f, 0));
        // The first condition decides unless two values lie within the tolerance. A at y 1.05 and
        // B at y 1 differ by 0.05, less than 0.1, so they tie and x puts A (0) before B (1). C at
        // y 0 comes last.
        sorter.conditions = [TransformSorter.CoordCondition.YDescend, TransformSorter.CoordCondition.XAscend];
        sorter.coordTolerance = 0.1f;
        sorter.recursive = recursive;

        var sorted = sorter.GetSortedChildren().Select(t => t.name).ToArray();

        Assert.Equal(expected.Length, sorted.Length);
        // A1 is taken out of both sides, so its place in the expected array is not compared. With
        // recursion its y of 0.5 falls between B and C, which is index 2 and is checked on its
        // own.
        Assert.Equal(expected.Where(n => n != "A1"), sorted.Where(n => n != "A1"));
        if (recursive) Assert.Equal(2, Array.IndexOf(sorted, "A1"));
    }

    [Fact]
    public void The_scene_object_list_copies_its_templates_by_index_under_their_own_names()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("shelf").transform;
        // The first entry is a texture, not a scene object, so index 0 gives null, while index 5
        // lies past the two entries and throws.
        var list = new SceneObjects(new Texture2D(2, 2), SceneObject.NewTemplate("Teapot"));

        Assert.Null(list.Instantiate(0));
        Assert.Equal("Teapot", list.Instantiate(1)!.name);
        var under = list.Instantiate(1, parent, false)!;
        Assert.Same(parent, under.transform.parent);
        Assert.ThrowsAny<Exception>(() => list.Instantiate(5));
    }

    [Fact]
    public void Named_clips_play_forward_and_backward_and_a_missing_clip_is_reported()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("door");
        var animation = obj.AddComponent<ClipAnimation>();
        var clip = new AnimationClip { name = "Open" };
        clip.SetCurve("", typeof(Transform), "localPosition.x", AnimationCurve.Linear(0, 0, 2, 2));
        animation.AddClip(clip, "Open");
        var state = animation.GetState("Open")!;

        // The curve ends at 2 seconds, so reverse play has to start at time 2 with a negated
        // speed. Forward play then has to reset the time to 0, not just the speed.
        animation.PlayReverse("Open", 2f);
        Assert.Equal(2f, state.time);
        Assert.Equal(-2f, state.speed);
        animation.Play("Open", 3f);
        Assert.Equal(0f, state.time);
        Assert.Equal(3f, state.speed);
        animation.SetAnimationClipSpeed("Open", 0.5f);
        Assert.Equal(0.5f, state.speed);

        using var console = new ConsoleLines();
        // Written as a static call so that the extension runs whatever Play methods the component
        // itself has.
        AnimationExtension.Play(animation, "Close");
        Assert.Equal(["clipName:Close is valid"], console.At(LogLevel.Info));
    }

    [Fact]
    public void Start_colours_sprites_and_pngs_are_set_as_asked()
    {
        using var host = new HeadlessHost();
        var particles = new SceneObject("sparks").AddComponent<ParticleSystem>();
        particles.SetStartColor(new Color(1, 0, 0, 1));
        Assert.Equal(new Color(1, 0, 0, 1), particles.main.startColor.color);
        var gradient = new Gradient();
        particles.SetStartColorByGradient(gradient);
        Assert.Same(gradient, particles.main.startColor.gradient);

        var renderer = new SceneObject("view").AddComponent<SpriteRenderer>();
        var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
        renderer.SetSprite(sprite, SpriteDrawMode.Tiled);
        Assert.Same(sprite, renderer.sprite);
        Assert.Equal(SpriteDrawMode.Tiled, renderer.drawMode);

        var path = Path.Combine(host.DataFolder, "shot.png");
        new Texture2D(3, 3).SaveToPng(path);
        Assert.True(new Texture2D(1, 1).LoadImage(File.ReadAllBytes(path)));
        using var console = new ConsoleLines();
        // The folder in this path is the PNG saved above, a plain file, so the write cannot
        // succeed. The first save must therefore come before it. Only the start of the warning is
        // compared, as the rest depends on the error.
        new Texture2D(3, 3).SaveToPng(Path.Combine(host.DataFolder, "shot.png", "inside-a-file.png"));
        Assert.StartsWith("Failed to save jpg: ", console.At(LogLevel.Warning).Single());
    }

    static SceneObject Child(SceneObject parent, string name, Vector3 position)
    {
        var child = new SceneObject(name);
        child.transform.SetParent(parent.transform, false);
        // Sets the world position after parenting. A1 under A thus sits at y 0.5; as a local
        // position it would end up at 1.55 and sort first.
        child.transform.position = position;
        return child;
    }

    [Fact]
    public void Dropdown_options_are_appended_in_call_order()
    {
        using var host = new HeadlessHost();
        var dropdown = new SceneObject("languages", typeof(RectTransform)).AddComponent<Dropdown>();

        dropdown.AddOption("English");
        dropdown.AddOption("Français");

        Assert.Equal(["English", "Français"], dropdown.options.Select(o => o.text));
    }

    [Fact]
    public void A_togglable_switches_itself_its_control_and_its_object()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("button", typeof(RectTransform));
        var toggle = obj.AddComponent<Togglable>();
        // With no control on the object a togglable reads as non-interactable, and setting the
        // value must still not throw. The button added afterwards is found by the next assignment.
        Assert.True(toggle.nonInteractable);
        toggle.nonInteractable = false;

        var button = obj.AddComponent<Button>();
        toggle.nonInteractable = true;
        Assert.False(button.interactable);
        toggle.nonInteractable = false;
        Assert.True(button.interactable);

        toggle.disabled = true;
        Assert.False(toggle.enabled);
        Assert.True(toggle.disabled);

        toggle.SetDeactive(true);
        Assert.False(obj.activeSelf);
        toggle.SetDeactive(false);
        Assert.True(obj.activeSelf);
    }
}
