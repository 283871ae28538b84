/*
 * Gives SerializerHelper text from a string, from a file in the host's data folder or from a
 * registered resource, and checks which source is used and how the format is chosen. Level and
 * Animal are the shapes read into. Text that cannot be read in the wanted format is expected to
 * give null, not an exception.
 */
using System.Text;

namespace Tumblewick.Game.Tests.Core;

/// <summary>Reading typed objects from built-in text resources and data files in the detected format.</summary>
public sealed class SerializerHelperTests
{
    public sealed class Level
    {
        public string name = "";
        public Animal? pet;
    }

    public class Animal
    {
        public string kind = "";
    }

    /// <summary>
    /// Nothing here creates a Dog; its type name is only planted in JSON text to see whether the
    /// reader obeys it.
    /// </summary>
    public sealed class Dog : Animal { }

    [Fact]
    public void A_built_in_resource_named_like_the_file_wins_over_the_file()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(host.DataFolder, "LevelInformation.txt"), "[\"from file\"]");
        Assert.Equal(["from file"], SerializerHelper.Deserialize<List<string>>("", "LevelInformation.txt", true, SerializationTypeEnum.JSON)!);

        // The resource is registered under the file name without its extension. The file is still
        // on disk, so the second read shows which source comes first.
        Resources.Register("LevelInformation", new TextAsset("[\"Park\",\"Shop\"]"));

        Assert.Equal(["Park", "Shop"], SerializerHelper.Deserialize<List<string>>("", "LevelInformation.txt", true, SerializationTypeEnum.JSON)!);
    }

    [Fact]
    public void Missing_text_gives_nothing_and_the_named_folders_are_made_anyway()
    {
        using var host = new HeadlessHost();

        Assert.Null(SerializerHelper.Deserialize<List<string>>("levels", "none.txt"));
        // The read found nothing, yet the folder it was asked to look in has been created.
        Assert.True(Directory.Exists(Path.Combine(host.DataFolder, "levels")));
        Assert.Equal("", SerializerHelper.ReadAllText(Path.Combine(host.DataFolder, "none.txt")));
    }

    [Fact]
    public void Auto_detection_reads_JSON_after_failing_as_BSON_and_ignores_type_names_in_the_text()
    {
        var text = "{\"name\":\"Park\",\"pet\":{\"$type\":\"" + typeof(Dog).AssemblyQualifiedName + "\",\"kind\":\"dog\"}}";

        var level = SerializerHelper.DeserializeFromString<Level>(text)!;

        Assert.Equal("Park", level.name);
        // Dog could be assigned to pet, so only ignoring the type name in the text gives exactly
        // Animal.
        Assert.Equal(typeof(Animal), level.pet!.GetType());
        Assert.Equal("dog", level.pet.kind);
        Assert.Null(SerializerHelper.DeserializeFromString<Level>(text, SerializationTypeEnum.XML));
    }

    [Fact]
    public void XML_reads_plain_and_as_Base64_and_refuses_document_type_definitions()
    {
        const string xml = "<Animal><kind>cat</kind></Animal>";
        var encoded = Convert.ToBase64String(Encoding.UTF8.GetBytes(xml));

        Assert.Equal("cat", SerializerHelper.DeserializeFromString<Animal>(xml)!.kind);
        Assert.Equal("cat", SerializerHelper.DeserializeFromString<Animal>(encoded, SerializationTypeEnum.BXML)!.kind);
        // The document is well formed and its entity would expand to y, so null shows that the
        // type definition itself is refused.
        Assert.Null(SerializerHelper.DeserializeFromString<Animal>("<!DOCTYPE a [<!ENTITY x \"y\">]><Animal><kind>&x;</kind></Animal>"));
        Assert.Null(SerializerHelper.DeserializeFromString<Animal>("not any format"));
    }

    [Fact]
    public void Base64_decoding_hands_back_what_is_not_Base64()
    {
        Assert.Equal("hello", SerializerHelper.DecodeFrom64(Convert.ToBase64String(Encoding.UTF8.GetBytes("hello"))));
        Assert.Equal("not base64!", SerializerHelper.DecodeFrom64("not base64!"));
        Assert.Equal("", SerializerHelper.DecodeFrom64(null));
        // With null as the second argument, even well-formed Base64 is handed back undecoded.
        Assert.Equal("aGk=", SerializerHelper.DecodeFrom64("aGk=", null));
    }
}
