/*
 * Supplies the arithmetic for value tweens, with one shared instance for each kind of value. When
 * a tween starts, the tweener resolves a relative end with Add, stores the result of Change, and
 * hands that back to Evaluate at its steps, so Change and Evaluate of one kind must agree on what
 * a change means. Snap runs on the value about to be written, and Distance turns a speed into a
 * duration. The instances hold no state of their own, except the text one, which remembers its
 * last result.
 */
using System.Numerics;

namespace Tumblewick.Engine;

/// <summary>
/// The arithmetic a value tween needs for one kind of value: the value at an eased fraction (with whole extra
/// changes added for incremental loops), the change between two values, the sum for relative tweens, rounding
/// for snapping, and the distance that speed-based tweens divide by their speed.
/// </summary>
internal abstract class TweenValueOps<T>
{
    /// <summary>start + change × (eased + increments); eased may leave 0..1 for overshooting eases.</summary>
    public abstract T Evaluate(in T start, in T end, in T change, float eased, int increments);
    public abstract T Change(in T from, in T to);
    public abstract T Add(in T value, in T by);
    /// <summary>
    /// Kinds that don't override this ignore snapping: colours, rotations and text have no rounding
    /// here, and integers are already rounded in Evaluate.
    /// </summary>
    public virtual T Snap(in T value) => value;
    /// <summary>
    /// The unit of the result sets the unit of a speed: a distance of 10 at speed 4 lasts 2.5
    /// seconds.
    /// </summary>
    public abstract float Distance(in T from, in T to);
}

internal static class TweenValueOps
{
    /// <summary>
    /// Inside the nested classes these field names hide the types of the same name in expressions,
    /// which is why static calls there are written in full, as in System.Numerics.Vector2.Distance.
    /// </summary>
    public static readonly TweenValueOps<float> Float = new FloatOps();
    public static readonly TweenValueOps<int> Int = new IntOps();
    public static readonly TweenValueOps<Vector2> Vector2 = new Vector2Ops();
    public static readonly TweenValueOps<Vector3> Vector3 = new Vector3Ops();
    public static readonly TweenValueOps<Vector4> Vector4 = new Vector4Ops();
    public static readonly TweenValueOps<Color> Color = new ColorOps();
    public static readonly TweenValueOps<Quaternion> Quaternion = new QuaternionOps();
    public static readonly TweenValueOps<Rect> Rect = new RectOps();
    public static readonly TweenValueOps<string> Text = new TextOps();

    sealed class FloatOps : TweenValueOps<float>
    {
        /// <summary>
        /// Tweener.Apply repeats this formula inline for floats without snapping or motion, so a
        /// change here must be made there too.
        /// </summary>
        public override float Evaluate(in float start, in float end, in float change, float eased, int increments) => start + change * (eased + increments);
        public override float Change(in float from, in float to) => to - from;
        public override float Add(in float value, in float by) => value + by;
        /// <summary>
        /// Halves round to the even neighbour: 2.5 gives 2 and 3.5 gives 4.
        /// </summary>
        public override float Snap(in float value) => MathF.Round(value);
        public override float Distance(in float from, in float to) => MathF.Abs(to - from);
    }

    sealed class IntOps : TweenValueOps<int>
    {
        public override int Evaluate(in int start, in int end, in int change, float eased, int increments)
            => (int)MathF.Round(start + change * (eased + increments));
        public override int Change(in int from, in int to) => to - from;
        public override int Add(in int value, in int by) => value + by;
        public override float Distance(in int from, in int to) => Math.Abs(to - from);
    }

    sealed class Vector2Ops : TweenValueOps<Vector2>
    {
        public override Vector2 Evaluate(in Vector2 start, in Vector2 end, in Vector2 change, float eased, int increments) => start + change * (eased + increments);
        public override Vector2 Change(in Vector2 from, in Vector2 to) => to - from;
        public override Vector2 Add(in Vector2 value, in Vector2 by) => value + by;
        public override Vector2 Snap(in Vector2 v) => new(MathF.Round(v.X), MathF.Round(v.Y));
        public override float Distance(in Vector2 from, in Vector2 to) => System.Numerics.Vector2.Distance(from, to);
    }

    sealed class Vector3Ops : TweenValueOps<Vector3>
    {
        /// <summary>
        /// As with floats, Tweener.Apply has its own inline copy of this blend for the plain case;
        /// keep the two alike.
        /// </summary>
        public override Vector3 Evaluate(in Vector3 start, in Vector3 end, in Vector3 change, float eased, int increments) => start + change * (eased + increments);
        public override Vector3 Change(in Vector3 from, in Vector3 to) => to - from;
        public override Vector3 Add(in Vector3 value, in Vector3 by) => value + by;
        public override Vector3 Snap(in Vector3 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z));
        public override float Distance(in Vector3 from, in Vector3 to) => System.Numerics.Vector3.Distance(from, to);
    }

    sealed class Vector4Ops : TweenValueOps<Vector4>
    {
        public override Vector4 Evaluate(in Vector4 start, in Vector4 end, in Vector4 change, float eased, int increments) => start + change * (eased + increments);
        public override Vector4 Change(in Vector4 from, in Vector4 to) => to - from;
        public override Vector4 Add(in Vector4 value, in Vector4 by) => value + by;
        public override Vector4 Snap(in Vector4 v) => new(MathF.Round(v.X), MathF.Round(v.Y), MathF.Round(v.Z), MathF.Round(v.W));
        public override float Distance(in Vector4 from, in Vector4 to) => System.Numerics.Vector4.Distance(from, to);
    }

    sealed class ColorOps : TweenValueOps<Color>
    {
        public override Color Evaluate(in Color start, in Color end, in Color change, float eased, int increments) => start + change * (eased + increments);
        public override Color Change(in Color from, in Color to) => to - from;
        public override Color Add(in Color value, in Color by) => value + by;
        /// <summary>
        /// Alpha counts like the other channels, through the colour's conversion to Vector4.
        /// </summary>
        public override float Distance(in Color from, in Color to) => System.Numerics.Vector4.Distance(from, to);
    }

    /// <summary>Rotations go the shortest way; the change is the turn that takes the start to the end.</summary>
    sealed class QuaternionOps : TweenValueOps<Quaternion>
    {
        public override Quaternion Evaluate(in Quaternion start, in Quaternion end, in Quaternion change, float eased, int increments)
        {
            var q = SlerpUnclamped(start, end, eased);
            // The change is applied from the left, matching Change, once for each finished loop.
            // With a 90 degree turn, loop 2 at eased 0.5 gives 45 + 2 × 90 = 225 degrees.
            for (int i = 0; i < increments; i++) q = change * q;
            return q;
        }

        /// <summary>
        /// Built so that change * from gives to; swapping the factors would break the repeated
        /// turns in Evaluate.
        /// </summary>
        public override Quaternion Change(in Quaternion from, in Quaternion to) => to * System.Numerics.Quaternion.Inverse(from);
        /// <summary>
        /// The added turn stands on the right, so it is taken about the axes of the value already
        /// turned.
        /// </summary>
        public override Quaternion Add(in Quaternion value, in Quaternion by) => value * by;

        public override float Distance(in Quaternion from, in Quaternion to)
        {
            // The absolute value is taken because q and -q are the same rotation, and the cap at 1
            // keeps rounding errors from making Acos return NaN. The result is in degrees: a 90
            // degree turn has a dot of 0.707, whose arc cosine of 45 degrees is doubled.
            float dot = MathF.Min(MathF.Abs(System.Numerics.Quaternion.Dot(System.Numerics.Quaternion.Normalize(from), System.Numerics.Quaternion.Normalize(to))), 1f);
            return 2f * MathF.Acos(dot) * (180f / MathF.PI);
        }

        // Overshooting eases need the turn carried on past the end, which the clamped library slerp refuses.
        static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
        {
            float dot = System.Numerics.Quaternion.Dot(a, b);
            // Negating b keeps its rotation but picks the shorter arc.
            if (dot < 0f) { b = -b; dot = -dot; }
            // For turns under about 3.6 degrees the sine below nears zero and the division loses
            // its precision, so a normalised straight blend stands in.
            if (dot > 0.9995f)
                return System.Numerics.Quaternion.Normalize(new Quaternion(
                    a.X + (b.X - a.X) * t, a.Y + (b.Y - a.Y) * t, a.Z + (b.Z - a.Z) * t, a.W + (b.W - a.W) * t));
            float theta = MathF.Acos(dot);
            float sin = MathF.Sin(theta);
            // With a 90 degree turn theta is 45 degrees; t = 1.2 gives weights of about -0.22 and
            // 1.14, which carries the turn on to 108 degrees.
            float wa = MathF.Sin((1f - t) * theta) / sin, wb = MathF.Sin(t * theta) / sin;
            return new Quaternion(a.X * wa + b.X * wb, a.Y * wa + b.Y * wb, a.Z * wa + b.Z * wb, a.W * wa + b.W * wb);
        }
    }

    sealed class RectOps : TweenValueOps<Rect>
    {
        public override Rect Evaluate(in Rect start, in Rect end, in Rect change, float eased, int increments)
        {
            float k = eased + increments;
            return new Rect(start.x + change.x * k, start.y + change.y * k, start.width + change.width * k, start.height + change.height * k);
        }

        public override Rect Change(in Rect from, in Rect to) => new(to.x - from.x, to.y - from.y, to.width - from.width, to.height - from.height);
        public override Rect Add(in Rect value, in Rect by) => new(value.x + by.x, value.y + by.y, value.width + by.width, value.height + by.height);
        public override Rect Snap(in Rect v) => new(MathF.Round(v.x), MathF.Round(v.y), MathF.Round(v.width), MathF.Round(v.height));
        /// <summary>
        /// Position and size count together: moving by 3 and widening by 4 is a distance of 5.
        /// </summary>
        public override float Distance(in Rect from, in Rect to)
            => System.Numerics.Vector4.Distance(new Vector4(from.x, from.y, from.width, from.height), new Vector4(to.x, to.y, to.width, to.height));
    }

    /// <summary>
    /// Text is typed out: the end text's first characters replace the start text's, as many as the eased fraction
    /// of the end text's length. The last result is kept so that frames that add no character make no new string.
    /// </summary>
    sealed class TextOps : TweenValueOps<string>
    {
        /// <summary>
        /// Text tweens share this one entry, so two running at once replace each other's result;
        /// that costs new strings but never gives a wrong one.
        /// </summary>
        string? lastStart, lastEnd, lastResult;
        int lastCount = -1;

        public override string Evaluate(in string start, in string end, in string change, float eased, int increments)
        {
            string s = start ?? "", e = end ?? "";
            // Overshooting eases can leave 0..1, so the count is clamped to keep the slices below
            // in range.
            int count = Math.Clamp((int)MathF.Round(e.Length * eased), 0, e.Length);
            if (count == lastCount && ReferenceEquals(s, lastStart) && ReferenceEquals(e, lastEnd) && lastResult != null) return lastResult;
            // From "Hello" to "Bye", two characters give "Byllo"; the third returns the end text
            // itself, dropping the leftover "lo" at once. An empty end text therefore clears the
            // start on the first step.
            string result = count >= e.Length ? e
                : count >= s.Length ? e[..count]
                : string.Concat(e.AsSpan(0, count), s.AsSpan(count));
            lastStart = s; lastEnd = e; lastCount = count; lastResult = result;
            return result;
        }

        /// <summary>
        /// Evaluate for text reads neither the change nor the increments, so incremental loops type
        /// the same text again.
        /// </summary>
        public override string Change(in string from, in string to) => to ?? "";
        public override string Add(in string value, in string by) => (value ?? "") + (by ?? "");
        /// <summary>
        /// Only the end text's length counts, so a speed means characters per second.
        /// </summary>
        public override float Distance(in string from, in string to) => (to ?? "").Length;
    }
}
