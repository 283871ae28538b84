/*
 * Gives ShippedSaves the strings it writes beside each thing's ID in a scene's object list, so
 * after a value changes here, a save file written earlier still holds the old address.
 */
namespace Tumblewick.Town.Data;

/// <summary>The catalogue addresses of the things' templates, as the save files name them.</summary>
internal static class TemplateAddresses
{
    public const string Teddy = "Teddy";
    public const string Cat = "Cat";
    public const string Blocks = "Blocks";
    public const string Lamp = "Lamp";
    public const string Plant = "Plant";
    public const string Duck = "Duck";
    public const string Ball = "Ball";
    public const string Puppy = "Puppy";
    public const string Kite = "Kite";
    public const string Sunflower = "Sunflower";
    public const string Cake = "Cake";
    /// <summary>
    /// The shop's "Cake2" has this address, so an object's ID does not tell its template.
    /// </summary>
    public const string ChocolateCake = "ChocolateCake";
    public const string Cupcake = "Cupcake";
    public const string Teapot = "Teapot";
    public const string BakerCat = "BakerCat";
}
