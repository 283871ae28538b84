using Tumblewick.Town.Scenes;

namespace Tumblewick.Town.Data;

/// <summary>
/// What each play scene holds when the game is new: its things, each an object ID, the address of its
/// template and where it stands. The shipped save file of a scene (and its pristine "Raw_" copy) is written
/// from this by the saves tool, in the save store's shapes: the scene's object list under the scene's name
/// (object ID to template address) and one <see cref="ThingRecord"/> per object under its ID. The building
/// grid's shipped file holds a record per building the town starts with and an empty list of buildings made
/// from the catalogue.
/// </summary>
internal static class ShippedSaves
{
    public const string ShippedFolderName = ApplicationSettings.ShippedDataFolderName;

    public sealed record Thing(string id, string address, Vector3 position);

    public static readonly IReadOnlyDictionary<string, Thing[]> Scenes = new Dictionary<string, Thing[]>(StringComparer.Ordinal)
    {
        [SceneNames.Home] =
        [
            new("Teddy1", TemplateAddresses.Teddy, new Vector3(-2.6f, -3.5f, 0f)),
            new("Cat1", TemplateAddresses.Cat, new Vector3(0.7f, -3.1f, 0f)),
            new("Blocks1", TemplateAddresses.Blocks, new Vector3(3.4f, -3.5f, 0f)),
            new("Lamp1", TemplateAddresses.Lamp, new Vector3(5.4f, -2.3f, 0f)),
            new("Plant1", TemplateAddresses.Plant, new Vector3(-5.3f, -2.4f, 0f)),
        ],
        [SceneNames.Park] =
        [
            new("Duck1", TemplateAddresses.Duck, new Vector3(5.2f, -2.9f, 0f)),
            new("Ball1", TemplateAddresses.Ball, new Vector3(-1.6f, -3.8f, 0f)),
            new("Puppy1", TemplateAddresses.Puppy, new Vector3(1.6f, -2.7f, 0f)),
            new("Kite1", TemplateAddresses.Kite, new Vector3(-4.6f, 1.7f, 0f)),
            new("Sunflower1", TemplateAddresses.Sunflower, new Vector3(-6.2f, -2.3f, 0f)),
        ],
        [SceneNames.Shop] =
        [
            new("Cake1", TemplateAddresses.Cake, new Vector3(0.6f, ShopScene.CounterTop, 0f)),
            new("Teapot1", TemplateAddresses.Teapot, new Vector3(2.5f, ShopScene.CounterTop, 0f)),
            new("Cake2", TemplateAddresses.ChocolateCake, new Vector3(4.3f, ShopScene.CounterTop, 0f)),
            new("Cupcake1", TemplateAddresses.Cupcake, new Vector3(-1.8f, ShopScene.MiddleBoard, 0f)),
            new("BakerCat1", TemplateAddresses.BakerCat, new Vector3(-4.9f, -3.35f, 0f)),
        ],
    };

    /// <summary>A building the grid starts with: its object name, its kind (its template name) and the cell it stands on.</summary>
    public sealed record Building(string name, string kind, Vector3Int cell);

    public static readonly Building[] Buildings =
    [
        new("RedHouse", "House", new Vector3Int(-4, 1, 0)),
        new("CornerBakery", "Bakery", new Vector3Int(2, -3, 0)),
        new("AppleTree", "Tree", new Vector3Int(-1, -2, 0)),
    ];

    /// <summary>
    /// Writes the building grid's shipped file into the current world's data folder, replacing any file of that
    /// name, and answers its path: each building's record (where it stands in the world, not turned round, on
    /// the grid's building area, its kind) and an empty "FreeMode".
    /// </summary>
    public static string WriteBuildings()
    {
        var grid = new SceneObject("ShippedGrid").AddComponent<Grid>();
        BuildScene.LayOut(grid);
        var keys = new List<KeyValuePair<string, object?>>();
        foreach (var b in Buildings)
            keys.Add(new(b.name, BuildingFile.Record(grid.CellToWorld(b.cell), false, BuildScene.BuildAreaName, b.kind)));
        keys.Add(new(BuildingFile.FreeModeKey, QXSerialization.CreateDictionary()));
        EngineObject.DestroyImmediate(grid.sceneObject);
        return ShippedFileWriter.Write(BuildingFile.FileName, keys);
    }

    /// <summary>
    /// Writes the character creator's shipped file (no friends made yet: an empty "PlayerDictionary") into the
    /// current world's data folder, replacing any file of that name, and answers its path.
    /// </summary>
    public static string WriteCreator()
        => ShippedFileWriter.Write(QXSerialization.PlayerCreatorFile, [new(QXSerialization.PlayerDictionaryKey, QXSerialization.CreateDictionary())]);

    /// <summary>
    /// Writes the scene's save file into the current world's data folder through the save-file serializer,
    /// replacing any file of that name, and answers its path: the scene's list of things under the scene's name
    /// and each thing's record, naming the scene and where it stands.
    /// </summary>
    public static string Write(string scene)
    {
        if (!Scenes.TryGetValue(scene, out var things)) throw new ArgumentException($"\"{scene}\" is not a play scene.", nameof(scene));
        var list = QXSerialization.CreateDictionary();
        foreach (var t in things) list[t.id] = t.address;
        var keys = new List<KeyValuePair<string, object?>> { new(scene, list) };
        foreach (var t in things) keys.Add(new(t.id, ShippedFileWriter.ThingAt(scene, t.position)));
        return ShippedFileWriter.Write(SceneNames.SaveFileOf(scene), keys);
    }
}
