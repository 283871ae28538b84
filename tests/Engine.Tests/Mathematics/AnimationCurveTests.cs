/*
 * Checks how AnimationCurve evaluates, orders and copies its keys. A table of curves, times and
 * expected values drives one theory, while separate facts cover editing the key list, the tangents
 * of a key added by time and value, allocation, and cloning. The cloning test uses the small Eased
 * component to show that Instantiate gives the copy a curve and a gradient of its own.
 */
namespace Tumblewick.Engine.Tests.Mathematics;

/// <summary>Keyframed curves: Hermite evaluation, clamping, the key list's rules, and copies.</summary>
public sealed class AnimationCurveTests
{
    /// <summary>
    /// Rows hold a label, the curve, the time and the expected value. Smoothstep at 0.25 is
    /// 3*0.0625 - 2*0.015625 = 0.15625; the line from (1, 10) to (3, 20) at 2.5 is three quarters
    /// of the way, so 17.5.
    /// </summary>
    public static TheoryData<string, AnimationCurve, float, float> Evaluations => new()
    {
        { "no keys returns the input", new AnimationCurve(), 0.37f, 0.37f },
        { "no keys returns the input outside 0..1 too", new AnimationCurve(), -4f, -4f },
        { "one key everywhere", new AnimationCurve(new Keyframe(2f, 7f, 3f, 3f)), -10f, 7f },
        { "ease in-out is smoothstep", AnimationCurve.EaseInOut(0f, 0f, 1f, 1f), 0.25f, 0.15625f },
        { "linear", AnimationCurve.Linear(1f, 10f, 3f, 20f), 2.5f, 17.5f },
        // Slopes are per unit of time, so the two-second span doubles their pull: 0.125*2*2 + 0.5 + 0.125*2.
        { "slopes scale with the span", new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f)), 1f, 1.25f },
        { "the identity curve", new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(1f, 1f, 1f, 0f)), 0.3f, 0.3f },
        { "before the keys clamps to the first", AnimationCurve.Linear(1f, 10f, 3f, 20f), 0f, 10f },
        { "after the keys clamps to the last", AnimationCurve.Linear(1f, 10f, 3f, 20f), 99f, 20f },
        { "constant", AnimationCurve.Constant(0f, 1f, 4f), 0.5f, 4f },
        { "an infinite slope steps", new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)), 0.99f, 1f },
        { "three keys: the right span", new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 10f), new Keyframe(3f, 10f)), 2f, 10f },
        { "NaN time reads the first key", AnimationCurve.Linear(0f, 3f, 1f, 4f), float.NaN, 3f },
    };

    [Theory, MemberData(nameof(Evaluations))]
    public void Evaluate(string _, AnimationCurve curve, float time, float expected)
        => Assert.Equal(expected, curve.Evaluate(time), 5);

    [Fact]
    public void Keys_stay_sorted_with_one_key_per_time()
    {
        using var host = new HeadlessHost();
        var curve = new AnimationCurve(new Keyframe(2f, 20f), new Keyframe(0f, 0f), new Keyframe(2f, 99f));
        Assert.Equal([0f, 2f], Times(curve));
        Assert.Equal(20f, curve[1].value);  // of two keys at one time the first given wins

        // AddKey returns the index at which the key lands, here between times 0 and 2, or -1 when
        // the time is taken or NaN.
        Assert.Equal(1, curve.AddKey(new Keyframe(1f, 10f)));
        Assert.Equal(-1, curve.AddKey(new Keyframe(1f, 11f)));
        Assert.Equal(-1, curve.AddKey(new Keyframe(float.NaN, 1f)));
        // Times 0, 1, 2 become 1, 2, 5, so the key that was at index 0 is now at index 2. Other
        // indices shift down, and callers must use the returned one.
        Assert.Equal(2, curve.MoveKey(0, new Keyframe(5f, 50f)));   // the moved key goes to its new place
        Assert.Equal([1f, 2f, 5f], Times(curve));
        Assert.Equal(0, curve.MoveKey(0, new Keyframe(2f, 0f)));    // refused: a key is there
        curve.RemoveKey(1);
        curve.RemoveKey(7);                                          // logged, ignored
        Assert.Equal([1f, 5f], Times(curve));

        var copy = curve.keys;
        // Had the array been the curve's own storage, this write would turn the value at time 1
        // from 10 into -1.
        copy[0].value = -1f;
        Assert.Equal(10f, curve[0].value);  // the key list handed out is a copy
    }

    [Fact]
    public void A_key_added_by_time_and_value_follows_its_neighbours()
    {
        var curve = AnimationCurve.Linear(0f, 0f, 4f, 8f);
        // The line rises 8 over 4 units of time, so a key placed on it needs a slope of 2 on both
        // sides to leave the shape unchanged.
        int i = curve.AddKey(2f, 4f);
        Assert.Equal(1, i);
        Assert.Equal(2f, curve[i].inTangent);
        Assert.Equal(2f, curve[i].outTangent);
        Assert.Equal(3f, curve.Evaluate(1.5f), 4);  // still the straight line
    }

    [Fact]
    public void Evaluate_allocates_nothing()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 3f, 1f, 1f), new Keyframe(2f, -1f), new Keyframe(4f, 2f));
        // One call before the counter is read keeps first-use costs out of the measurement.
        float sum = curve.Evaluate(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Times run from 0 to 4.995, which covers all three spans and the clamp after the last key
        // at 4.
        for (int i = 0; i < 1000; i++) sum += curve.Evaluate(i * 0.005f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sum));
    }

    sealed class Eased : ScriptBehaviour
    {
        public AnimationCurve curve = AnimationCurve.Linear(0f, 0f, 1f, 2f);
        public Gradient tint = new();
    }

    [Fact]
    public void A_copied_component_gets_curves_and_gradients_of_its_own()
    {
        using var host = new HeadlessHost();
        var original = new SceneObject("eased").AddComponent<Eased>();
        // A new gradient is white, so red at time 0 in the clone can only have come from these
        // keys.
        original.tint.SetKeys([new GradientColorKey(Color.red, 0f), new GradientColorKey(Color.blue, 1f)], [new GradientAlphaKey(1f, 0f)]);
        var copy = EngineObject.Instantiate(original.sceneObject).GetComponent<Eased>()!;

        Assert.NotSame(original.curve, copy.curve);
        Assert.Equal(1f, copy.curve.Evaluate(0.5f), 5);
        Assert.True(copy.tint.Evaluate(0f) == Color.red);
        // Edits go to the clone only; the original must keep its two keys and its Blend mode.
        copy.curve.AddKey(new Keyframe(0.5f, 10f));
        copy.tint.mode = GradientMode.Fixed;
        Assert.Equal(2, original.curve.length);
        Assert.Equal(GradientMode.Blend, original.tint.mode);
    }

    /// <summary>
    /// Reads times in index order without sorting, so comparing the result checks the curve's order
    /// as well as its contents.
    /// </summary>
    static float[] Times(AnimationCurve c)
    {
        var t = new float[c.length];
        for (int i = 0; i < t.Length; i++) t[i] = c[i].time;
        return t;
    }
}
