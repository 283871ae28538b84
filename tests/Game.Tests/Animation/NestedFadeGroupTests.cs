/*
 * Checks how the alpha of nested groups reaches the renderers below them. Child builds the
 * hierarchy and Group adds a group with its own alpha; the tests then read the renderer's colour,
 * which should be the product of the alphas above it. Adding a group also puts bridge components
 * on the renderers in its subtree, which is why tests can fetch a NestedFadeGroupSprite they did
 * not add. Most changes are checked without stepping a frame, since they have to take effect
 * within the assignment.
 */
using Zarvo._2D;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Nested fade groups over sprites, texts and particles.</summary>
public sealed class NestedFadeGroupTests
{
    static SceneObject Child(string name, SceneObject parent)
    {
        var o = new SceneObject(name);
        o.transform.SetParent(parent.transform);
        return o;
    }

    static NestedFadeGroup Group(SceneObject o, float alpha)
    {
        var g = o.AddComponent<NestedFadeGroup>();
        g.AlphaSelf = alpha;
        return g;
    }

    [Fact]
    public void Totals_multiply_down_the_groups_and_follow_a_change_at_once()
    {
        using var host = new HeadlessHost();
        var outerObject = new SceneObject("outer");
        var innerObject = Child("inner", outerObject);
        var sprite = Child("sprite", innerObject).AddComponent<SpriteRenderer>();
        var outer = Group(outerObject, 0.5f);
        Group(innerObject, 0.5f);

        // 0.5 × 0.5 = 0.25, compared to five decimals. Raising the outer group to 1 then leaves
        // the inner 0.5.
        Assert.Equal(0.25f, sprite.color.a, 5);
        outer.AlphaSelf = 1f;
        Assert.Equal(0.5f, sprite.color.a, 5);
        Assert.Equal(0.5f, sprite.GetComponent<NestedFadeGroupSprite>()!.AlphaTotal, 5);
    }

    [Fact]
    public void An_excluded_node_keeps_its_own_alpha_and_a_bridge_adopts_the_alpha_its_sprite_had()
    {
        using var host = new HeadlessHost();
        var groupObject = new SceneObject("group");
        var faint = Child("faint", groupObject).AddComponent<SpriteRenderer>();
        // Set before any group exists, so the bridge takes 0.8 as the sprite's own alpha, and a
        // group at 0.5 later gives 0.8 × 0.5 = 0.4.
        faint.color = new Color(1, 1, 1, 0.8f);
        var excluded = Child("excluded", groupObject).AddComponent<SpriteRenderer>();
        var group = Group(groupObject, 1f);
        // Excluded while the group is still at 1, so the sprite holds full alpha when the group
        // drops to 0.5 and stays there.
        excluded.GetComponent<NestedFadeGroupSprite>()!.Exclude = true;

        group.AlphaSelf = 0.5f;

        Assert.Equal(0.4f, faint.color.a, 5);
        Assert.Equal(1f, excluded.color.a, 5);
    }

    [Fact]
    public void Disabling_a_middle_group_hands_its_nodes_to_the_outer_group_and_enabling_takes_them_back()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        var b = Child("b", a);
        var c = Child("c", b);
        var sprite = Child("sprite", c).AddComponent<SpriteRenderer>();
        Group(a, 0.5f);
        var middle = Group(b, 0.5f);
        Group(c, 1f);
        Assert.Equal(0.25f, sprite.color.a, 5);

        // The totals are 0.5 × 0.5 × 1 = 0.25 with the middle group and 0.5 × 1 = 0.5 without it.
        // The sprite hangs below c, so the change has to pass through c to reach it.
        middle.enabled = false;
        Assert.Equal(0.5f, sprite.color.a, 5);
        middle.enabled = true;
        Assert.Equal(0.25f, sprite.color.a, 5);
    }

    [Fact]
    public void A_colour_written_by_other_code_is_undone_in_the_next_late_frame_and_new_children_get_bridges()
    {
        using var host = new HeadlessHost();
        var groupObject = new SceneObject("group");
        var sprite = Child("sprite", groupObject).AddComponent<SpriteRenderer>();
        Group(groupObject, 0.5f);
        // Overwrites the faded alpha directly. After one frame the red must survive and just the
        // alpha return to 0.5.
        sprite.color = new Color(1, 0, 0, 1);
        host.Step();
        Assert.Equal(new Color(1, 0, 0, 0.5f), sprite.color);

        var text = new SceneObject("text");
        var mesh = text.AddComponent<TextMesh>();
        // Parented after the group was set up; the bridge has to appear on the move itself, with
        // no frame in between.
        text.transform.SetParent(groupObject.transform);
        Assert.NotNull(text.GetComponent<NestedFadeGroupText>());
        Assert.Equal(0.5f, mesh.color.a, 5);
    }

    [Fact]
    public void Particle_systems_are_faded_up_to_a_thousand_particles_and_refused_beyond_or_for_curves()
    {
        using var host = new HeadlessHost();
        // Opened before the group is added, because the refusal messages are written while the
        // group takes in the particle systems.
        using var console = new Core.ConsoleLines();
        var groupObject = new SceneObject("group");
        // The expected maximum is rate × duration: 100 × 10 s = 1000 is still accepted, 101 × 10 s
        // = 1010 is refused.
        ParticleSystem Burst(string name, ParticleSystem.MinMaxCurve rate)
        {
            var ps = Child(name, groupObject).AddComponent<ParticleSystem>();
            ps.main.loop = false;
            ps.main.duration = 10f;
            ps.emission.rateOverTime = rate;
            return ps;
        }
        var fits = Burst("fits", 100f);
        fits.Emit(5);
        var tooMany = Burst("tooMany", 101f);
        var curve = Burst("curve", new ParticleSystem.MinMaxCurve(1f, AnimationCurve.Linear(0, 0, 1, 1)));
        curve.Emit(3);

        Group(groupObject, 0.5f);

        Assert.Equal(0.5f, fits.main.startColor.color.a, 2);
        var live = new ParticleSystem.Particle[10];
        Assert.Equal(5, fits.GetParticles(live));
        // Live particles store alpha as a byte: 0.5 × 255 = 127.5, rounded to 128. Read back, that
        // is about 0.502, hence the comparison to two decimals.
        Assert.Equal(128, live[0].startColor.a);
        Assert.Equal(1f, tooMany.main.startColor.color.a);
        Assert.Contains("Max particle amount 1010 is too high! ParticleSystem will not be faded.", console.Messages);
        Assert.Contains("Can't calculate max particles for mode: Curve", console.Messages);
        // With a curve the maximum cannot be calculated, so the start colour is faded for new
        // particles while the three live ones keep 255. GetParticles refills the front of the same
        // buffer, so live[0] is now one of the curve's.
        Assert.Equal(0.5f, curve.main.startColor.color.a, 2);
        Assert.Equal(3, curve.GetParticles(live));
        Assert.Equal(255, live[0].startColor.a);
    }

    [Fact]
    public void A_retarget_node_drives_another_nodes_own_alpha_and_pushes_it_when_the_target_is_set()
    {
        using var host = new HeadlessHost();
        var groupObject = new SceneObject("group");
        Group(groupObject, 0.5f);
        var retarget = Child("retarget", groupObject).AddComponent<NestedFadeGroupRetarget>();
        var other = new SceneObject("other");
        var sprite = other.AddComponent<SpriteRenderer>();
        var otherGroup = Group(other, 1f);

        // The target lies in a separate tree, so the group's 0.5 can reach it through the retarget
        // node alone. Assigning the target pushes the value at once: the other group's own alpha
        // goes from 1 to 0.5 and its sprite follows.
        retarget.Target = otherGroup;

        Assert.Equal(0.5f, otherGroup.AlphaSelf, 5);
        Assert.Equal(0.5f, sprite.color.a, 5);
    }
}
