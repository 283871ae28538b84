/*
 * Checks a component that derives an object's z from its x and y. The first theory pins down the
 * formula through CalcZOrder and FixZOrder. The other tests show when it is applied: by the
 * component's own position setter and move tween, or, with autoUpdate on, in the chosen update
 * step. With default settings the expected depth is 0.01 per unit of y.
 */
using Zarvo._2D;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>Depth from position: the rule, its setters and tweens, and the automatic steps.</summary>
public sealed class ZOrderFixerTests
{
    /// <summary>
    /// At 90 degrees only y counts, 2 * 1 * 0.01 = 0.02, and Reverse flips the sign. At 0 degrees
    /// only x counts, negated: -(3 * 0.5 * 0.01) = -0.015.
    /// </summary>
    [Theory]
    [InlineData(90f, 0.5f, 1f, ZOrderFixer.CalcZOrderYMode.Normal, 3f, 2f, 0.02f)]
    [InlineData(90f, 0.5f, 1f, ZOrderFixer.CalcZOrderYMode.Reverse, 3f, 2f, -0.02f)]
    [InlineData(0f, 0.5f, 1f, ZOrderFixer.CalcZOrderYMode.Normal, 3f, 2f, -0.015f)]
    public void The_depth_follows_the_rule(float angle, float wx, float wy, ZOrderFixer.CalcZOrderYMode mode, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var fixer = new SceneObject("o").AddComponent<ZOrderFixer>();
        fixer.angle = angle;
        fixer.weight = new Vector2(wx, wy);
        fixer.yMode = mode;
        fixer.transform.position = new Vector3(x, y, 7f);
        // The 99 must not matter, as the depth comes from x and y alone.
        Assert.Equal(z, fixer.CalcZOrder(new Vector3(x, y, 99f)), 5);
        fixer.FixZOrder();
        Assert.Equal(new Vector3(x, y, z), fixer.transform.position, new Vec(1e-5f));
    }

    [Fact]
    public void Without_auto_update_only_setters_and_moves_fix_the_depth_and_a_move_ends_on_the_rule()
    {
        using var host = new HeadlessHost(0.25f);
        var fixer = new SceneObject("o").AddComponent<ZOrderFixer>();
        // Writing to the transform goes round the component, so z stays 5 until the component's
        // own setter is used.
        fixer.transform.position = new Vector3(0, 3, 5);
        host.StepFrames(2);
        Assert.Equal(5f, fixer.transform.position.Z);
        fixer.position = new Vector3(1, 1, 9);
        Assert.Equal(0.01f, fixer.transform.position.Z, 5);

        fixer.DoMove(new Vector3(5, 4, 100), 1f);
        host.StepSeconds(1.25f);
        Assert.Equal(new Vector3(5, 4, 0.04f), fixer.transform.position, new Vec(1e-5f));
    }

    [Theory]
    [InlineData(ZOrderFixer.UpdateMode.EveryFrame)]
    [InlineData(ZOrderFixer.UpdateMode.LateFrame)]
    [InlineData(ZOrderFixer.UpdateMode.FixedStep)]
    public void Auto_update_applies_in_the_chosen_step(ZOrderFixer.UpdateMode mode)
    {
        using var host = new HeadlessHost(0.05f);
        var fixer = new SceneObject("o").AddComponent<ZOrderFixer>();
        fixer.autoUpdate = true;
        fixer.updateMode = mode;
        fixer.transform.position = new Vector3(0, 2, 5);
        host.Step();
        Assert.Equal(0.02f, fixer.transform.position.Z, 5);
    }

    sealed class Vec(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal, so they need equal hash codes; one constant
        /// for all of them guarantees that.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
