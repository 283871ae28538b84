/*
 * Checks that templates and data assets survive being written to JSON and read back, and that
 * malformed text is refused. The static constructor registers the two stored types before any test
 * runs, since reading accepts only registered types. References to outside assets pass through a
 * pair of callbacks: the writer's turns an asset into a name and the reader's turns the name back
 * into an asset. References within the tree must instead point into the newly read tree.
 */
using System.Numerics;

namespace Tumblewick.Engine.Tests.Assets;

public class AssetJsonTests
{
    static AssetJsonTests()
    {
        StoredTypes.Register<Signpost>();
        StoredTypes.Register<Lexicon>();
    }

    [Fact]
    public void ATemplateRoundTripsWithItsFieldsReferencesAndTree()
    {
        using var host = new HeadlessHost();
        var note = new TextAsset("Note", "hello");
        var root = SceneObject.NewTemplate("ActivityPageCanvas");
        root.layer = 5;
        var arm = SceneObject.NewTemplate("Arm");
        arm.transform.SetParent(root.transform, false);
        arm.transform.localPosition = new Vector3(1, 2, 3);
        arm.SetActive(false);
        var sign = root.AddComponent<Signpost>();
        sign.enabled = false;
        sign.label = "Park 公园";
        sign.count = 3;
        sign.offset = new Vector3(0.5f, 1, 0);
        sign.weights = [1.5f, 2f];
        sign.plaque = new Plaque { text = "Welcome", color = new Color(1, 0, 0, 1) };
        sign.plaques = [new Plaque { text = "a" }];
        sign.note = note;
        sign.target = arm;
        sign.arm = arm.transform;
        sign.mode = KeyMergeMode.Intersection;
        sign.Secret = 7;
        sign.runtimeOnly = 9;
        sign.Unstored = 11;

        // Returning null tells the writer that an object has no outside name. The note is stored
        // as "Note", while the arm, which belongs to the tree, is stored as part of it.
        var json = AssetJson.WriteTemplate(root, a => a == note ? "Note" : null);
        var back = (SceneObject)AssetJson.Read(json, "ActivityPageCanvas", (n, t) => n == "Note" ? note : null);

        Assert.True(back.isTemplate);
        Assert.Equal(5, back.layer);
        var backArm = back.transform.Find("Arm")!;
        Assert.Equal(new Vector3(1, 2, 3), backArm.localPosition);
        Assert.False(backArm.sceneObject.activeSelf);
        var s = back.GetComponent<Signpost>()!;
        Assert.False(s.enabled);
        Assert.Equal(("Park 公园", 3, new Vector3(0.5f, 1, 0)), (s.label, s.count, s.offset));
        Assert.Equal([1.5f, 2f], s.weights);
        Assert.Equal(("Welcome", new Color(1, 0, 0, 1)), (s.plaque.text, s.plaque.color));
        Assert.Equal("a", Assert.Single(s.plaques).text);
        Assert.Same(note, s.note);
        // The target and arm have to be the child that was read back, not the one that was
        // written.
        Assert.Same(backArm.sceneObject, s.target);
        Assert.Same(backArm, s.arm);
        Assert.Equal(KeyMergeMode.Intersection, s.mode);
        // Secret is stored, while runtimeOnly and Unstored come back as 0 although they were set
        // to 9 and 11.
        Assert.Equal((7, 0, 0), (s.Secret, s.runtimeOnly, s.Unstored));

        var copy = EngineObject.Instantiate(back);
        // Instantiating redirects the reference once more, from the template's arm to the copy's
        // own.
        Assert.Same(copy.transform.Find("Arm"), copy.GetComponent<Signpost>()!.arm);
    }

    [Fact]
    public void ADataAssetKeepsItsTypedDictionaryThroughItsParallelLists()
    {
        using var host = new HeadlessHost();
        var lexicon = DataAsset.Create<Lexicon>();
        lexicon.name = "Counts";
        lexicon.map["Kid"] = 3;
        lexicon.map["Old"] = 1;

        var back = (Lexicon)AssetJson.Read(AssetJson.WriteDataAsset(lexicon), "Counts");
        Assert.Equal("Counts", back.name);
        Assert.Equal(lexicon.map, back.map);
        // The restore step must have run exactly once for the read object.
        Assert.Equal(1, back.restored);
    }

    /// <summary>
    /// The cases cover an unregistered type, a component type used as a data asset, an unknown root
    /// key, text cut short, values of the wrong JSON kind, and an escaped lone surrogate. They must
    /// all surface as FormatException, so callers need to catch just one type.
    /// </summary>
    [Theory]
    [InlineData("{\"template\": {\"components\": [{\"type\": \"System.Diagnostics.Process\"}]}}")]
    [InlineData("{\"data\": {\"type\": \"Signpost\"}}")]
    [InlineData("{\"something\": 1}")]
    [InlineData("{\"template\": ")]
    [InlineData("{\"data\": {\"type\": 5}}")]
    [InlineData("{\"data\": {\"type\": \"\\udaaa\"}}")]
    [InlineData("{\"data\": []}")]
    [InlineData("{\"template\": 5}")]
    [InlineData("{\"template\": {\"children\": 5}}")]
    [InlineData("{\"template\": {\"components\": [5]}}")]
    public void TextThatIsNotAStoredAssetOfRegisteredTypesIsRefused(string json)
    {
        using var host = new HeadlessHost();
        Assert.Throws<FormatException>(() => AssetJson.Read(json, "x"));
    }

    [Fact]
    public void TextWithALoneSurrogateIsRefusedAsNotAStoredAsset()
    {
        using var host = new HeadlessHost();
        // Here the C# escape puts the lone surrogate itself into the text, whereas the case above
        // spells it as a JSON escape that the parser has to decode.
        Assert.Throws<FormatException>(() => AssetJson.Read("{\"data\": {\"type\": \"\ud800\"}}", "x"));
    }
}
