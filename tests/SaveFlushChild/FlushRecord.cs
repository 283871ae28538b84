/// <summary>The record one round writes into a file, and the check that a record read back is one of them, whole.</summary>
public static class FlushRecord
{
    public const string Key = "flush";

    public static Dictionary<string, object?> For(string file, int round) => new(StringComparer.Ordinal)
    {
        ["file"] = file,
        ["round"] = round,
        ["payload"] = Payload(file, round),
    };

    /// <summary>Some kilobytes that differ from round to round, in length and in letters.</summary>
    public static string Payload(string file, int round) => new((char)('a' + round % 26), 2000 + round % 7 * 300 + file.Length);

    /// <summary>The round of a record read back, or why it is not a whole record of this file.</summary>
    public static (int round, string? problem) Check(string file, Dictionary<string, object?>? record)
    {
        if (record == null) return (-1, "no record");
        if (record.GetValueOrDefault("file") as string != file) return (-1, "another file's record");
        if (record.GetValueOrDefault("round") is not int round) return (-1, "no round");
        if (record.GetValueOrDefault("payload") as string != Payload(file, round)) return (round, "a payload of another round");
        return (round, null);
    }
}
