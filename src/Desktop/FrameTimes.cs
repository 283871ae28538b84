using System.Diagnostics;
using System.Globalization;

namespace Tumblewick.Desktop;

/// <summary>
/// The time each frame of the run took, window to window (the frame step, the drawing and any wait for the
/// frame cap), kept in one growing buffer so recording a frame allocates nothing but the rare doubling.
/// Summarised at exit as the median, the 99th percentile and the longest frame with its number, so that a freeze
/// can be found in a written run.
/// </summary>
internal sealed class FrameTimes
{
    double[] millis = new double[4096];
    int count;
    long last = -1;
    double longest;
    int longestFrame;

    public int Count => count;

    /// <summary>The longest frame recorded, in milliseconds; 0 when none was.</summary>
    public double Longest => longest;

    /// <summary>The number of the longest frame recorded; 0 when none was.</summary>
    public int LongestFrame => longestFrame;

    /// <summary>Marks the end of frame <paramref name="frame"/>: the time since the previous mark is that frame's
    /// time. A frame not <paramref name="counted"/> (one the host spent writing a screenshot, which is the host's
    /// work, not the game's) only moves the mark on.</summary>
    public void Mark(int frame, bool counted = true)
    {
        long now = Stopwatch.GetTimestamp();
        if (last >= 0 && counted) Add((now - last) * 1000.0 / Stopwatch.Frequency, frame);
        last = now;
    }

    /// <summary>Forgets the frames recorded so far (a measurement starts after its warm-up).</summary>
    public void Clear()
    {
        count = 0;
        last = -1;
        longest = 0;
        longestFrame = 0;
    }

    public void Add(double ms, int frame)
    {
        if (count == millis.Length) Array.Resize(ref millis, count * 2);
        millis[count++] = ms;
        if (longestFrame == 0 || ms > longest) (longest, longestFrame) = (ms, frame);
    }

    /// <summary>The given percentile (0 to 100) of the frames recorded, nearest rank; 0 when none were.</summary>
    public double Percentile(double p)
    {
        if (count == 0) return 0;
        var sorted = millis.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * count);
        return sorted[Math.Clamp(rank, 1, count) - 1];
    }

    /// <summary>The line logged at exit.</summary>
    public string Summary(bool uncapped) => string.Create(CultureInfo.InvariantCulture,
        $"frame time over {count} frames{(uncapped ? " (uncapped)" : "")}: median {Percentile(50):0.000} ms, 99th percentile {Percentile(99):0.000} ms, longest {Longest:0.000} ms (frame {LongestFrame})");
}
