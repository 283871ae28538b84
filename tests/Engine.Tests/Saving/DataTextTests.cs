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
        using (var writer = new BsonDataWriter(stream)) new Newtonsoft.Json.JsonSerializer().Serialize(writer, new[] { "Park1", "Park2" });
        Assert.True(DataText.TryFromBase64Bson<List<string>>(Convert.ToBase64String(stream.ToArray()), out var levels));
        Assert.Equal(["Park1", "Park2"], levels);
        Assert.False(DataText.TryFromBase64Bson<List<string>>("[\"Park1\"]", out _));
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
