using Tumblewick.Town.Art;

namespace Tumblewick.Town.Graphs;

/// <summary>The four loading looks: a panel colour and a picture each (the splash picks among the same four).</summary>
internal static class Looks
{
    public const int Count = 4;

    public static Color Colour(int look) => PanelArt.LookColours[look];

    public static Sprite Picture(int look) => PanelArt.LookSprites()[look];

    /// <summary>Gives a backdrop and its picture look <paramref name="look"/>; missing images are skipped.</summary>
    public static void Dress(Image? backdrop, Image? picture, int look)
    {
        if (backdrop != null) backdrop.color = Colour(look);
        if (picture != null) picture.sprite = Picture(look);
    }
}
