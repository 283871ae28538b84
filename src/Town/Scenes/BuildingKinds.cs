using Tumblewick.Town.Art;
using Zarvo._2D;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// What can stand on the building grid: each kind's template name (the "prefabName" its records keep), its
/// picture, its block of cells and how tall it stands; and how a building of a kind is put together.
/// </summary>
internal static class BuildingKinds
{
    /// <summary>A kind of building: its name, its picture, its block of w × h cells and how far its
    /// picture reaches above the block's far corner (the top of what a finger can touch; the choice buttons float above it).</summary>
    public sealed record Kind(string name, Func<Sprite> art, int w, int h, float height);

    public static readonly Kind[] All =
    [
        new("Tree", () => BuildArt.Tree(BuildScene.CellSize), 1, 1, 1.75f),
        new("Bakery", () => BuildArt.Bakery(BuildScene.CellSize, 3, 2), 3, 2, 1.35f),
        new("House", () => BuildArt.House(BuildScene.CellSize, 3, 2), 3, 2, 1.6f),
    ];

    public static Kind? Named(string? name)
    {
        foreach (var k in All) if (k.name == name) return k;
        return null;
    }

    /// <summary>
    /// Gives an inactive object the parts of a building of one kind: its plate (child 0, the outline the editor
    /// tints), its picture, a touch shape over both and its depth fixer, so a building nearer the front is the
    /// one a finger finds. It stands on no cells until its record places it.
    /// </summary>
    public static void Dress(SceneObject o, Kind kind, bool isDefault)
    {
        var cell = BuildScene.CellSize;
        float a = cell.X / 2f, b = cell.Y / 2f;
        int w = kind.w, h = kind.h;
        var plate = SceneKit.Sprite("Border", BuildArt.Footprint(cell, w, h), Vector3.Zero, 0, o.transform);
        plate.sharedMaterial = new Material(Shader.Find("Sprites/Outline")!);
        SceneKit.Sprite("Picture", kind.art(), Vector3.Zero, 1, o.transform);
        // The block's diamond, raised by the body's height: what a finger on the building touches.
        var up = new Vector2(0f, kind.height);
        Vector2 right = new(w * a, w * b), left = new(-h * a, h * b);
        o.AddComponent<PolygonCollider2D>().points = [Vector2.Zero, right, right + up, right + left + up, left + up, left];
        o.AddComponent<SortingGroup>();
        o.AddComponent<ZOrderFixer>();
        var building = o.AddComponent<Building>();
        building.area = new BoundsInt(0, 0, 0, w, h, 1);
        building.templateName = kind.name;
        building.canDIY = true;
        building.isDefaultBuild = isDefault;
    }
}
