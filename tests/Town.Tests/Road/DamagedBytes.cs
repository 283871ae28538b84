using System.Text;

namespace Tumblewick.Town.Tests.Road;

/// <summary>The ways a save file is found damaged in the data folder, made from its shipped bytes and the key of its object list.</summary>
public static class DamagedBytes
{
    public static TheoryData<string> Kinds => new() { "empty", "truncated", "random", "array", "list is a number", "list is a text" };

    public static byte[] Of(string kind, byte[] shipped, string listKey) => kind switch
    {
        "empty" => [],
        "truncated" => shipped[..(shipped.Length / 2)],
        "random" => Random(),
        "array" => Encoding.UTF8.GetBytes("[1,2,3]"),
        "list is a number" => Encoding.UTF8.GetBytes($"{{\"{listKey}\":5}}"),
        "list is a text" => Encoding.UTF8.GetBytes($"{{\"{listKey}\":\"Teddy1\",\"Teddy1\":{{}}}}"),
        _ => throw new ArgumentException(kind),
    };

    static byte[] Random()
    {
        var bytes = new byte[700];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }
}
