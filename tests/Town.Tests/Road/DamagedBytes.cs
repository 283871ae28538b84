using System.Text;

namespace Tumblewick.Town.Tests.Road;

/// <summary>The ways a save file is found damaged in the data folder, made from its shipped bytes and the key of its object list.</summary>
public static class DamagedBytes
{
    public static TheoryData<string> Kinds => new() { "empty", "truncated", "random", "array", "list is a number", "list is a text", "list is a vector" };

    public static byte[] Of(string kind, byte[] shipped, string listKey) => kind switch
    {
        "empty" => [],
        "truncated" => shipped[..(shipped.Length / 2)],
        "random" => Random(),
        "array" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "list is a number" => Encoding.UTF8.GetBytes($"{{\"{listKey}\":5}}"),
        "list is a text" => Encoding.UTF8.GetBytes($"{{\"{listKey}\":\"Teddy1\",\"Teddy1\":{{}}}}"),
        "list is a vector" => Encoding.UTF8.GetBytes($"{{\"{listKey}\":{{\"$vector3\":[1,2,3]}}}}"),
        _ => throw new ArgumentException(kind),
    };

    /// <summary>A file that reads, listing one thing whose own record is a number in place of a record.</summary>
    public static byte[] RecordIsANumber(string listKey, string id, string address)
        => Encoding.UTF8.GetBytes($"{{\"{listKey}\":{{\"{id}\":\"{address}\"}},\"{id}\":7}}");

    static byte[] Random()
    {
        var bytes = new byte[700];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
