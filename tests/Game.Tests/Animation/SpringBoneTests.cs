/*
 * Moves a one-bone sprite figure and checks how its spring bone lags, settles, freezes and stops
 * at its angle limits. Figure assembles sprite, skin, bone and manager on an inactive root and
 * activates it last; the tests then shift the root, step the host and read the bone's local Z
 * angle. Euler angles just below zero read as just below 360, so values above 180 are folded to
 * negative before comparison. The angle range and the flip are tested by direct calls, without a
 * figure.
 */
using Jostrel;

namespace Tumblewick.Game.Tests.Animation;

/// <summary>2D spring bones stepped in the fixed step.</summary>
public sealed class SpringBoneTests
{
    sealed class Figure
    {
        public readonly SceneObject root;
        public readonly SpringBoneManager manager;
        public readonly SpringBone tail;
        public readonly Transform tailTransform;

        public Figure(Action<SpringBone>? configure = null)
        {
            root = new SceneObject("figure");
            root.SetActive(false);
            var renderer = root.AddComponent<SpriteRenderer>();
            var sprite = Sprite.Create(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f))!;
            // A single root bone of length 1 along X, which puts its resting tip one unit to the
            // right of the figure.
            sprite.SetBones([new SpriteBone("tail", -1, Vector2.Zero, 0f, 1f)]);
            renderer.sprite = sprite;
            var skin = root.AddComponent<SpriteSkin>();
            var bone = new SceneObject("tail");
            bone.transform.SetParent(root.transform, false);
            tailTransform = bone.transform;
            skin.boneTransforms = [tailTransform];
            tail = bone.AddComponent<SpringBone>();
            // Settings are applied before the manager is added and the root activated, so the
            // bone's first step already uses them.
            configure?.Invoke(tail);
            manager = root.AddComponent<SpringBoneManager>();
            root.SetActive(true);
        }

        public float Angle => tailTransform.localEulerAngles.Z;
    }

    [Fact]
    public void A_moved_figure_makes_its_tail_swing_behind_and_settle_back_to_rest()
    {
        using var host = new HeadlessHost(0.02f);
        var f = new Figure();
        host.StepFrames(5);
        Assert.Equal(0f, f.Angle, 2);
        Assert.True(f.tail.isStatic);

        // The tip stays behind as the root jumps up, so a bone pointing along +X turns clockwise;
        // a reading of 358, for example, folds to -2.
        f.root.transform.position = new Vector3(0, 0.5f, 0);
        host.Step();
        Assert.False(f.tail.isStatic);
        host.Step();
        float swung = f.Angle > 180f ? f.Angle - 360f : f.Angle;
        Assert.True(swung < -1f, $"the tail lags behind an upward move, turned {swung}");
        // 600 steps of 0.02 s give the swing 12 s to die out.
        host.StepFrames(600);
        float settled = f.Angle > 180f ? f.Angle - 360f : f.Angle;
        Assert.Equal(0f, settled, 1);
    }

    [Fact]
    public void A_frozen_bone_follows_its_transform_rigidly_and_starts_again_from_its_tip()
    {
        using var host = new HeadlessHost(0.02f);
        var f = new Figure(b => b.ignoreSpringBone = true);
        host.Step();
        f.root.transform.position = new Vector3(3, 0, 0);
        host.StepFrames(3);
        Assert.Equal(0f, f.Angle, 3);
        // The root at X 3 plus the bone length of 1 puts the tip at X 4. Current and previous tip
        // are equal, so no motion is stored and releasing the bone does not make it swing.
        Assert.Equal(new Vector3(4, 0, 0), f.tail.nowTip);
        Assert.Equal(f.tail.nowTip, f.tail.preTip);
        f.tail.ignoreSpringBone = false;
        host.StepFrames(3);
        float angle = f.Angle > 180f ? f.Angle - 360f : f.Angle;
        Assert.Equal(0f, angle, 1);
    }

    /// <summary>
    /// A minimum above the maximum means the range runs through 0: 300 to 60 contains 30 but not
    /// 100 or 290. The nearer limit is also measured around the circle, so 355 is 15 from 10 but 55
    /// from 50 and goes to 10. The first row's limit is not compared.
    /// </summary>
    [Theory]
    [InlineData(300f, 60f, 30f, false, 0f)]
    [InlineData(300f, 60f, 100f, true, 60f)]
    [InlineData(300f, 60f, 290f, true, 300f)]
    [InlineData(10f, 50f, 80f, true, 50f)]
    [InlineData(10f, 50f, 355f, true, 10f)]
    public void The_angle_range_tells_out_of_range_angles_and_the_nearer_limit(float min, float max, float angle, bool outside, float limit)
    {
        using var host = new HeadlessHost();
        var bone = new SceneObject("b").AddComponent<SpringBone>();
        bone.minAngle = min;
        bone.maxAngle = max;
        Assert.Equal(outside, bone.outOfConstraintRange(angle));
        if (outside) Assert.Equal(limit, bone.NearerLimit(angle));
    }

    [Fact]
    public void A_constrained_bone_is_held_at_its_limit()
    {
        using var host = new HeadlessHost(0.02f);
        // 355 to 5 is a band of 5 degrees either side of rest.
        var f = new Figure(b => { b.useConstraint = true; b.minAngle = 355f; b.maxAngle = 5f; });
        host.Step();
        f.root.transform.position = new Vector3(0, 3, 0);
        host.StepFrames(3);
        // A bone set to its limit can read slightly outside it after rounding, hence the 0.01
        // tolerance.
        Assert.True(!f.tail.outOfConstraintRange(f.Angle) || Math.Abs(f.Angle - 355f) < 0.01f || Math.Abs(f.Angle - 5f) < 0.01f);
        Assert.InRange(f.Angle > 180f ? f.Angle - 360f : f.Angle, -5.01f, 5.01f);
    }

    [Fact]
    public void Flipping_by_scale_reverses_the_rest_direction_and_a_missing_scale_object_is_an_error()
    {
        using var host = new HeadlessHost();
        using var console = new Core.ConsoleLines();
        var manager = new SceneObject("m").AddComponent<SpringBoneManager>();
        manager.useScaleToFlip = true;
        // With no scale object the error is logged and the unflipped direction is returned.
        Assert.Equal(Vector3.UnitX, manager.getRight());
        Assert.Contains("Missing scale object. Assign scale object here if you want to use scale to flip.", console.Messages);
        var mirror = new SceneObject("mirror").transform;
        mirror.localScale = new Vector3(-1, 1, 1);
        manager.scaleObject = mirror;
        Assert.Equal(-Vector3.UnitX, manager.getRight());

        manager.forceLength = 2f;
        manager.extraForceDir = 90f;
        // The force is computed from length and angle here and only read by getExtraForce, so this
        // call must follow the assignments. Length 2 at 90 degrees points straight up, giving Y =
        // 2.
        manager.CalcExtraForce();
        Assert.Equal(2f, manager.getExtraForce().Y, 5);
    }
}
