using Zarvo.Utils;

namespace Zarvo.Extensions;

public static partial class IntExtension
{
    /// <summary>Decimal digits with a leading "-" for negative values, no group separators (invariant).</summary>
    public static string SaveToString(this int i) => i.ToString(TextForm.Invariant);

    /// <summary>The quotient truncated toward zero; 0 for a zero divisor. int.MinValue / -1 wraps to int.MinValue.</summary>
    public static int Divide(this int i, int divisor)
    {
        if (divisor == 0) return 0;
        if (divisor == -1) return unchecked(-i);
        return i / divisor;
    }

    /// <summary>
    /// The next index of a walk over [min, max] by <paramref name="step"/>. An index outside the range first
    /// moves inside (to a random index with <paramref name="randomStart"/>, else to the nearer end). A plain walk
    /// wraps to the other end; a ping-pong walk turns (negating the step) and continues from the end's neighbour.
    /// </summary>
    public static int Next(this int index, int min, int max, ref int step, bool pingPong, bool randomStart)
    {
        if (min == max) return min;
        if (index < min) index = randomStart ? Rand.Between(min, max + 1) : min;
        if (index > max) index = randomStart ? Rand.Between(min, max + 1) : max;
        int next = index + step;
        if (min <= next && next <= max) return next;
        if (next > max)
        {
            if (!pingPong) return min;
            step = -step;
            return max - 1 < min ? min : max - 1;
        }
        if (!pingPong) return max;
        step = -step;
        return min + 1 > max ? max : min + 1;
    }

    /// <summary><see cref="Next(int, int, int, ref int, bool, bool)"/> over [0, count - 1].</summary>
    public static int Next(this int index, int count, ref int step, bool pingPong, bool randomStart)
        => Next(index, 0, count - 1, ref step, pingPong, randomStart);

    /// <summary>A plain (wrapping) walk over [min, max].</summary>
    public static int Next(this int index, int min, int max, int step, bool randomStart)
        => Next(index, min, max, ref step, false, randomStart);

    /// <summary>A plain (wrapping) walk over [0, count - 1].</summary>
    public static int Next(this int index, int count, int step, bool randomStart)
        => Next(index, 0, count - 1, ref step, false, randomStart);
}
