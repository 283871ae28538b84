/*
 * Prepares one fixed set of numbers and their stored texts, then times four pairs of loops over
 * them: writing and reading floats, and writing and reading vectors. The two methods of a pair
 * share a category string, which is what ties a text form to its baseline, so the strings must
 * match exactly. Both readers of a pair parse the same texts, made by SaveToString in Setup. Each
 * loop returns a total length or sum so that its work has a used result.
 */
using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using Zarvo.Extensions;

namespace Tumblewick.Bench.Values;

/// <summary>
/// Writing and reading 100,000 floats and 3-D vectors through the stored text forms, each against the standard
/// library formatting or parsing the same numbers in the same run (the baseline of its category). The text
/// forms should stay within 1.5× of their baseline.
/// </summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
[CategoriesColumn]
public class TextFormsBenchmark
{
    const int Count = 100_000;
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    float[] floats = null!;
    Vector3[] vectors = null!;
    string[] floatTexts = null!;
    string[] vectorTexts = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed repeats the same numbers in every run; adding or reordering random calls
        // changes the data.
        var random = new Random(1234);
        floats = new float[Count];
        vectors = new Vector3[Count];
        floatTexts = new string[Count];
        vectorTexts = new string[Count];
        for (int i = 0; i < Count; i++)
        {
            // The exponent runs from -3 to 5, since the upper bound is exclusive, so magnitudes
            // range from tiny fractions up to 50,000 and the texts vary in length and form.
            floats[i] = (float)((random.NextDouble() - 0.5) * Math.Pow(10, random.Next(-3, 6)));
            // X reuses the float above, Y lies between -50 and 50, and Z between 0 and 1.
            vectors[i] = new Vector3(floats[i], (float)(random.NextDouble() * 100 - 50), (float)random.NextDouble());
            floatTexts[i] = floats[i].SaveToString();
            vectorTexts[i] = vectors[i].SaveToString();
        }
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write floats")]
    public int WriteFloatsStandard()
    {
        int length = 0;
        // The invariant culture keeps the decimal separator a point whatever the machine's
        // settings.
        for (int i = 0; i < Count; i++) length += floats[i].ToString("G7", Invariant).Length;
        return length;
    }

    [Benchmark, BenchmarkCategory("Write floats")]
    public int WriteFloatsTextForm()
    {
        int length = 0;
        for (int i = 0; i < Count; i++) length += floats[i].SaveToString().Length;
        return length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Read floats")]
    public float ReadFloatsStandard()
    {
        float sum = 0;
        for (int i = 0; i < Count; i++) sum += float.Parse(floatTexts[i], NumberStyles.Any, Invariant);
        return sum;
    }

    [Benchmark, BenchmarkCategory("Read floats")]
    public float ReadFloatsTextForm()
    {
        float sum = 0;
        for (int i = 0; i < Count; i++) sum += floatTexts[i].LoadToFloat();
        return sum;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Write vectors")]
    public int WriteVectorsStandard()
    {
        int length = 0;
        for (int i = 0; i < Count; i++)
        {
            var v = vectors[i];
            // Formats straight into one string per vector, without a separate string for each
            // component.
            length += string.Create(Invariant, $"{v.X},{v.Y},{v.Z}").Length;
        }
        return length;
    }

    [Benchmark, BenchmarkCategory("Write vectors")]
    public int WriteVectorsTextForm()
    {
        int length = 0;
        for (int i = 0; i < Count; i++) length += vectors[i].SaveToString().Length;
        return length;
    }

    [Benchmark(Baseline = true), BenchmarkCategory("Read vectors")]
    public float ReadVectorsStandard()
    {
        float sum = 0;
        for (int i = 0; i < Count; i++)
        {
            // Relies on the stored vector form being three numbers parted by commas. The array and
            // the three part strings count towards this baseline's allocations.
            var parts = vectorTexts[i].Split(',');
            sum += float.Parse(parts[0], NumberStyles.Any, Invariant) + float.Parse(parts[1], NumberStyles.Any, Invariant) + float.Parse(parts[2], NumberStyles.Any, Invariant);
        }
        return sum;
    }

    [Benchmark, BenchmarkCategory("Read vectors")]
    public float ReadVectorsTextForm()
    {
        float sum = 0;
        for (int i = 0; i < Count; i++)
        {
            var v = vectorTexts[i].LoadToVector3();
            // Adds the components in the same order as the baseline, so equal parsed values give
            // equal sums despite float rounding.
            sum += v.X + v.Y + v.Z;
        }
        return sum;
    }
}
