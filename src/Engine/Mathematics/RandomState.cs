using System.Diagnostics;

namespace Tumblewick.Engine;

/// <summary>
/// The world's random generator: xorshift128+, 128 bits of state, seeded through SplitMix64 so that
/// neighbouring seeds give unrelated sequences. Every world starts from the clock; tests seed it with
/// <see cref="EngineRandom.InitState"/>. One <see cref="Next"/> call is one draw.
/// </summary>
internal sealed class RandomState : EngineSystem
{
    static long worldsSeeded;

    ulong s0, s1;

    public RandomState()
    {
        // The counter keeps two worlds made within one clock tick apart.
        ulong clock = (ulong)Stopwatch.GetTimestamp() ^ (ulong)Environment.TickCount64 << 20;
        Seed(clock ^ (ulong)Interlocked.Increment(ref worldsSeeded) * 0x9E3779B97F4A7C15UL);
    }

    public void Seed(ulong seed)
    {
        s0 = SplitMix(ref seed);
        s1 = SplitMix(ref seed);
        // The all-zero state would repeat zero for ever; SplitMix64 never yields two zeros in a row, but be sure.
        if ((s0 | s1) == 0) s1 = 1;
    }

    public EngineRandom.State Save() => new(s0, s1);

    public void Restore(EngineRandom.State state)
    {
        if ((state.s0 | state.s1) == 0)
        {
            EngineLog.Warning("Random state not restored: an all-zero state is not one the generator can be in.");
            return;
        }
        s0 = state.s0;
        s1 = state.s1;
    }

    public ulong Next()
    {
        ulong x = s0, y = s1;
        s0 = y;
        x ^= x << 23;
        s1 = x ^ y ^ (x >> 17) ^ (y >> 26);
        return s1 + y;
    }

    /// <summary>[0, 1] with both ends reachable: the top 24 bits over 2^24 - 1 (every result is exact in a float).</summary>
    public static float ToInclusiveUnit(ulong bits) => (bits >> 40) / 16777215f;

    /// <summary>[0, 1): 53 bits, for angles and the like where 0 and 1 would be the same point.</summary>
    public static double ToExclusiveUnit(ulong bits) => (bits >> 11) * (1.0 / (1UL << 53));

    static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
