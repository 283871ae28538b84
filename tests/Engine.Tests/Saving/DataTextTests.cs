/*
 * Exercises DataText, which turns JSON, BSON and XML text or bytes into declared types, with input
 * that is valid, damaged or hostile in shape. In the cases here, the From methods report bad input
 * as a FormatException, while the matching Try methods return false. The first class covers type
 * names, document type definitions and XML depth. The second builds real BSON with the Newtonsoft
 * writer, overwrites single length fields in it, and checks that the refusal comes before memory
 * is spent on the claimed size.
 */
using Newtonsoft.Json.Bson;

namespace Tumblewick.Engine.Tests.Saving;

public class DataTextTests
{
    public class Level { public string name = ""; public Animal? pet; }
    public class Animal { public string kind = "animal"; }
    public class Dangerous : Animal { public Dangerous() => kind = "made from the text"; }

    [Fact]
    public void JsonIsReadIntoTheDeclaredTypeAndTypeNamesInTheTextAreIgnored()
    {
        // If the type name were honoured, the constructor of Dangerous would run, but the later
        // "kind" entry would overwrite its mark with "cat". Only the exact type check on pet can
        // therefore tell the two outcomes apart.
        var text = "{\"name\":\"Park1\",\"pet\":{\"$type\":\"" + typeof(Dangerous).AssemblyQualifiedName + "\",\"kind\":\"cat\"}}";
        var level = DataText.FromJson<Level>(text)!;
        Assert.Equal("Park1", level.name);
        Assert.Equal(typeof(Animal), level.pet!.GetType());
        Assert.Equal("cat", level.pet.kind);
        Assert.Equal(["Park1", "Park2"], DataText.FromJson<List<string>>("[\"Park1\",\"Park2\"]"));
        Assert.Throws<FormatException>(() => DataText.FromJson<List<string>>("{not json"));
        Assert.False(DataText.TryFromJson<List<string>>("[1,", out _));
    }

    [Fact]
    public void BsonInBase64IsReadAndOtherTextIsNot()
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it and closes the stream; MemoryStream.ToArray still works
        // after that. The root is an array, which BSON stores as a document with the keys "0" and
        // "1", so the declared list type has to decide how it is read.
        using (var writer = new BsonDataWriter(stream)) new Newtonsoft.Json.JsonSerializer().Serialize(writer, new[] { "Park1", "Park2" });
        Assert.True(DataText.TryFromBase64Bson<List<string>>(Convert.ToBase64String(stream.ToArray()), out var levels));
        Assert.Equal(["Park1", "Park2"], levels);
        // Brackets and quotes are outside the base64 alphabet, so plain JSON already fails at the
        // decoding step.
        Assert.False(DataText.TryFromBase64Bson<List<string>>("[\"Park1\"]", out _));
    }

    public class Node { public Node? child; public string name = ""; }

    [Fact]
    public void XmlNestedDeeperThanTheLimitIsRefusedBeforeTheSerializerRecurses()
    {
        // Depth counts the child elements below the root: Nest(2) is a Node holding a child
        // holding a child.
        static string Nest(int depth) => "<Node>" + string.Concat(Enumerable.Repeat("<child>", depth))
            + string.Concat(Enumerable.Repeat("</child>", depth)) + "</Node>";
        // Recursing this deep could exhaust the stack, which .NET cannot catch and which would end
        // the whole test run, so the depth has to be checked first.
        var e = Assert.Throws<FormatException>(() => DataText.FromXml<Node>(Nest(200_000)));
        Assert.Contains("deep", e.Message);
        Assert.False(DataText.TryFromXml<Node>(Nest(DataText.MaxDepth + 1), out _));
        Assert.NotNull(DataText.FromXml<Node>(Nest(10))!.child!.child);
    }

    [Fact]
    public void XmlIsReadButADocumentTypeDefinitionIsRefused()
    {
        Assert.Equal(["a", "b"], DataText.FromXml<List<string>>("<ArrayOfString><string>a</string><string>b</string></ArrayOfString>"));
        var withDtd = "<?xml version=\"1.0\"?><!DOCTYPE x [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><ArrayOfString><string>&e;</string></ArrayOfString>";
        Assert.Throws<FormatException>(() => DataText.FromXml<List<string>>(withDtd));
        Assert.False(DataText.TryFromXml<List<string>>("<nope", out _));
    }
}

public class BsonLimitTests
{
    static byte[] Bson(object value)
    {
        var stream = new MemoryStream();
        using (var writer = new BsonDataWriter(stream)) new Newtonsoft.Json.JsonSerializer().Serialize(writer, value);
        return stream.ToArray();
    }

    /// <summary>
    /// BSON lengths are little-endian 32-bit integers, which is what BitConverter yields on a
    /// little-endian machine.
    /// </summary>
    static void PutInt(byte[] b, int at, int v) => BitConverter.GetBytes(v).CopyTo(b, at);

    // Each is a small damaged document; the reader alone would make a buffer of the size some length claims.
    public static TheoryData<string, byte[]> Damaged()
    {
        var data = new TheoryData<string, byte[]>();
        var text = Bson(new Dictionary<string, object> { ["name"] = new string('x', 100) });
        // The edits are made on clones because the intact bytes of text are used again below, for
        // the cases with a wrong document length and with trailing bytes.
        var claimsMore = (byte[])text.Clone();
        // The text's length follows 4 bytes of document length, 1 type byte and the 5 bytes of
        // "name" with its terminator, so it starts at offset 10.
        PutInt(claimsMore, 4 + 1 + 5, 0x7FFF_FFF0);
        data.Add("a text claiming two gigabytes", claimsMore);
        var binary = Bson(new Dictionary<string, object> { ["b"] = new byte[100] });
        // The key "b" with its terminator takes 2 bytes, which puts the binary length at offset 7.
        PutInt(binary, 4 + 1 + 2, int.MaxValue - 8);
        data.Add("binary data claiming two gigabytes", binary);
        var document = (byte[])text.Clone();
        PutInt(document, 0, 0x7000_0000);
        data.Add("a document longer than its bytes", document);
        // Read as little-endian, the first four bytes are -16.
        data.Add("a negative length", [0xF0, 0xFF, 0xFF, 0xFF, 0]);
        data.Add("too short", [5, 0, 0]);
        var trailing = text.Concat(new byte[] { 1, 2, 3 }).ToArray();
        data.Add("bytes after the document", trailing);
        return data;
    }

    [Theory]
    [MemberData(nameof(Damaged))]
    public void DamagedLengthsAreRefusedBeforeAnythingLargeIsMade(string what, byte[] bytes)
    {
        // The counter covers the current thread only, so it measures the refusal because FromBson
        // runs synchronously here. The bound is 1 << 20, one mebibyte, far below the sizes
        // claimed.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<FormatException>(() => DataText.FromBson<Dictionary<string, object>>(bytes));
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 1 << 20, what);
        Assert.Contains("not BSON", e.Message);
        Assert.False(DataText.TryFromBase64Bson<Dictionary<string, object>>(Convert.ToBase64String(bytes), out _));
    }

    [Fact]
    public void DocumentsNestedDeeperThanTheLimitAreRefusedAndShallowerOnesRead()
    {
        // Depth counts the root document too: Nest(1) is the leaf alone, and Nest(3) is a leaf
        // inside two "n" documents.
        static object Nest(int depth) => depth == 1 ? new Dictionary<string, object> { ["leaf"] = 1 } : new Dictionary<string, object> { ["n"] = Nest(depth - 1) };
        var deep = Bson(Nest(DataText.MaxDepth + 1));
        Assert.Contains("nest", Assert.Throws<FormatException>(() => DataText.FromBson<Dictionary<string, object>>(deep)).Message);

        var fine = Bson(Nest(10));
        Assert.NotNull(DataText.FromBson<Dictionary<string, object>>(fine));
        // The nine entries use nine different BSON element types, with fixed, variable and
        // zero-length values. Misjudging the size of one would throw off the entries behind it.
        var mixed = Bson(new Dictionary<string, object?> { ["s"] = "a", ["d"] = 1.5, ["i"] = 3, ["l"] = 1L << 40, ["t"] = true, ["n"] = null, ["a"] = new[] { 1, 2 }, ["b"] = new byte[] { 1, 2, 3 }, ["when"] = new DateTime(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc) });
        var read = DataText.FromBson<Dictionary<string, object?>>(mixed)!;
        Assert.Equal("a", read["s"]);
        Assert.Equal(9, read.Count);
    }
}
