/*
 * Follows alpha and colour timers from start to finish and checks which targets they write:
 * sprite, material, canvas group, graphic and children. Most tests use quarter second frames and
 * one second timers, so two frames are half a phase and the expected values can be worked out by
 * hand. Some timers are started and stepped, while others are set or force-finished directly to
 * look at the target alone. Values are read back from the targets, since the timer's own Alpha
 * also reads from there.
 */
namespace Tumblewick.Game.Tests.Animation;

/// <summary>Alpha and colour timers writing sprites, materials, canvas groups and UI graphics.</summary>
public sealed class ColourTimerTests
{
    static SceneObject Ui(string name, Transform? parent = null)
    {
        var o = new SceneObject(name);
        o.AddComponent<RectTransform>();
        if (parent != null) o.transform.SetParent(parent);
        return o;
    }

    [Fact]
    public void A_fade_writes_the_sprite_and_its_colour_material_and_reads_the_sprite()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<AlphaScheduler>(t => { t.MaxTime = 1f; t.From = 0f; t.To = 1f; }, "sprite");
        // The sprite is added after the timer, so the timer must find its target later than its
        // own creation.
        var sprite = t.sceneObject.AddComponent<SpriteRenderer>();
        t.StartTimer(true, false);
        // Starting writes the From value at once, before any frame has passed.
        Assert.Equal(0f, sprite.color.a);
        host.StepFrames(2);
        Assert.Equal(0.5f, sprite.color.a, 4);
        Assert.Equal(0.5f, sprite.material.color.a, 4);
        // An outside change is what Alpha reports, yet it does not disturb the run: the next
        // frames write from elapsed time and still end at 1.
        sprite.color = new Color(1, 1, 1, 0.3f);
        Assert.Equal(0.3f, t.Alpha, 4);
        host.StepFrames(2);
        Assert.Equal(1f, sprite.color.a);
    }

    [Fact]
    public void On_a_canvas_group_with_a_graphic_only_the_group_is_written()
    {
        using var host = new HeadlessHost(0.25f);
        var o = Ui("panel");
        var group = o.AddComponent<CanvasGroup>();
        var image = o.AddComponent<Image>();
        var t = o.AddComponent<AlphaScheduler>();
        // With the default range, finishing forward gives 1 and backward gives 0. The image on the
        // same object keeps its own alpha, so the fade is not applied twice.
        t.ForceFinish(true, true);
        Assert.Equal(1f, group.alpha);
        t.ForceFinish(false, true);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(1f, image.color.a);
    }

    [Fact]
    public void Starting_from_the_current_value_runs_forward_from_it_and_backward_from_the_value_then()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<AlphaScheduler>(t => { t.MaxTime = 1f; t.SetInitialValueWhenStart = true; t.TimerStyle = TimerStyle.PingPong; }, "s");
        var sprite = t.sceneObject.AddComponent<SpriteRenderer>();
        sprite.color = new Color(1, 1, 1, 0.3f);
        t.StartTimer(true, false);
        Assert.Equal(0.3f, sprite.color.a, 4);
        host.StepFrames(2);
        // Halfway from 0.3 to 1 is 0.3 + 0.7 * 0.5 = 0.65.
        Assert.Equal(0.65f, sprite.color.a, 4);
        host.StepFrames(2);
        Assert.Equal(1f, sprite.color.a, 4);
        host.StepFrames(2);
        // The way back starts at the value reached, 1, and runs to the default From of 0 and not
        // to 0.3, so halfway is 0.5.
        Assert.Equal(0.5f, sprite.color.a, 4);
        host.StepFrames(2);
        Assert.Equal(0f, sprite.color.a, 4);
    }

    [Fact]
    public void A_forced_finish_of_a_forward_ping_pong_fade_leaves_the_start_value()
    {
        using var host = new HeadlessHost(0.25f);
        var t = TimerFixture.Idle<AlphaScheduler>(t => { t.MaxTime = 1f; t.From = 0.2f; t.To = 1f; t.TimerStyle = TimerStyle.PingPong; }, "s");
        var sprite = t.sceneObject.AddComponent<SpriteRenderer>();
        t.StartTimer(true, false);
        host.StepFrames(2);
        // The fade stands at 0.2 + 0.8 * 0.5 = 0.6 here. A ping-pong ends where it began, so a
        // forced finish goes to From and not to To.
        t.ForceFinish(false);
        Assert.Equal(0.2f, sprite.color.a, 4);

        // Still waiting out its forward delay, the fade has not begun: it ends at its start value too.
        var waiting = TimerFixture.Idle<AlphaScheduler>(t => { t.MaxTime = 1f; t.From = 0.2f; t.To = 1f; t.PingDelayTime = 1f; t.TimerStyle = TimerStyle.PingPong; }, "w");
        var waitingSprite = waiting.sceneObject.AddComponent<SpriteRenderer>();
        waiting.StartTimer(true, false);
        // Half a second has passed of a one second delay.
        host.StepFrames(2);
        waiting.ForceFinish(false);
        Assert.Equal(0.2f, waitingSprite.color.a, 4);
    }

    [Fact]
    public void Propagation_fades_ignoring_groups_and_ungrouped_graphics_but_not_a_plain_child_group_or_its_graphics()
    {
        using var host = new HeadlessHost(0.25f);
        var root = Ui("root");
        var free = Ui("free", root.transform).AddComponent<Image>();
        var plainGroupObject = Ui("plain", root.transform);
        var plainGroup = plainGroupObject.AddComponent<CanvasGroup>();
        var grouped = plainGroupObject.AddComponent<Image>();
        var ignoring = Ui("ignoring", root.transform).AddComponent<CanvasGroup>();
        // A group that ignores its parents has to be written itself to follow the fade.
        ignoring.ignoreParentGroups = true;
        var childSprite = new SceneObject("sprite");
        childSprite.transform.SetParent(root.transform);
        var sprite = childSprite.AddComponent<SpriteRenderer>();

        var t = root.AddComponent<AlphaScheduler>();
        t.PropagateToChildrens = true;
        // Setting Alpha writes to all targets at once; no frame is needed.
        t.Alpha = 0.4f;

        Assert.Equal(0.4f, free.color.a, 4);
        Assert.Equal(0.4f, ignoring.alpha, 4);
        Assert.Equal(0.4f, sprite.color.a, 4);
        Assert.Equal(0.4f, sprite.material.color.a, 4);
        // A plain child group shields itself and the image on its object: both keep 1.
        Assert.Equal(1f, plainGroup.alpha);
        Assert.Equal(1f, grouped.color.a);
    }

    [Fact]
    public void A_tint_runs_channel_by_channel_and_reaches_collected_children_every_late_frame()
    {
        using var host = new HeadlessHost(0.25f);
        var root = new SceneObject("root");
        root.SetActive(false);
        var own = root.AddComponent<SpriteRenderer>();
        var t = root.AddComponent<ColorScheduler>();
        t.MaxTime = 1f;
        t.From = new Color(0, 0, 0, 1);
        t.To = new Color(1, 0.5f, 0, 1);
        // Children are collected again each cycle, which is why the child added after activation
        // below is still found.
        t.TrackerAlgorithm = ChildrenTranckerAlgorithmEnum.EveryCycle;
        t.PropagateToChildrens = true;
        root.SetActive(true);
        var child = new SceneObject("child");
        child.transform.SetParent(root.transform);
        var childSprite = child.AddComponent<SpriteRenderer>();

        host.StepFrames(2);
        // Each channel runs on its own: after half the time red is 0.5 of 1, green is 0.25 of 0.5,
        // and blue and alpha have equal ends and stay put.
        Assert.Equal(new Color(0.5f, 0.25f, 0, 1), own.color);
        host.StepFrames(2);
        Assert.Equal(new Color(1f, 0.5f, 0, 1), own.color);
        Assert.Equal(new Color(1f, 0.5f, 0, 1), childSprite.color);
        Assert.Equal(new Color(1f, 0.5f, 0, 1), t.Color);
    }
}
