using Tumblewick.Town.Art;
using Tumblewick.Town.Data;
using Tumblewick.Town.Graphs;
using Tumblewick.Town.Interaction;

namespace Tumblewick.Town.Scenes;

/// <summary>
/// The town's templates: the error panel (held by the application variable "errorPanel") and the things of
/// the play scenes, each at its catalogue address, so the save files can name them. A thing is its painted
/// sprite, a collider for taps and the thing graph, which places it from its record when it starts. Each friend
/// the creator can make is a character at the address of its ID ("KidCreatedPlayer1"...), as the restore asks.
/// </summary>
internal static class Templates
{
    /// <summary>Things are drawn half as big again as they are painted: big enough for small fingers.</summary>
    public const float ThingScale = 1.5f;

    /// <summary>The error panel's sorting order: above every scene canvas.</summary>
    public const int ErrorPanelOrder = 500;

    public static void Register()
    {
        Variables.Application.Set(ErrorPanel.Variable, MakeErrorPanel());
        Thing(TemplateAddresses.Teddy, HomeArt.Teddy);
        Thing(TemplateAddresses.Cat, HomeArt.Cat);
        Thing(TemplateAddresses.Blocks, HomeArt.Blocks);
        Thing(TemplateAddresses.Lamp, HomeArt.Lamp);
        Thing(TemplateAddresses.Plant, HomeArt.Plant);
        Thing(TemplateAddresses.Duck, ParkArt.Duck);
        Thing(TemplateAddresses.Ball, ParkArt.Ball);
        Thing(TemplateAddresses.Puppy, ParkArt.Puppy);
        Thing(TemplateAddresses.Kite, ParkArt.Kite);
        Thing(TemplateAddresses.Sunflower, ParkArt.Sunflower);
        Thing(TemplateAddresses.Cake, ShopArt.Cake);
        Thing(TemplateAddresses.ChocolateCake, ShopArt.ChocolateCake);
        Thing(TemplateAddresses.Cupcake, ShopArt.Cupcake);
        Thing(TemplateAddresses.Teapot, ShopArt.Teapot);
        Thing(TemplateAddresses.BakerCat, ShopArt.BakerCat);
        for (int c = 0; c < FriendArt.BodyColours.Length; c++)
            for (int f = 0; f < FriendArt.FaceCount; f++)
            {
                int colour = c, face = f;
                Thing(Friends.Address(colour, face), () => FriendArt.Friend(colour, face));
            }
        // A character's template address is its ID: each friend the creator can make is a character whose copies
        // wear the look recorded for it.
        for (int n = 1; n <= QXSerialization.CreatedPlayersPerBodyType; n++)
            Thing(Friends.Id(n), () => FriendArt.Friend(0, 0), character: true);
    }

    /// <summary>A thing's template, painted when it is first copied; a character's is on the characters' layer and dressed by its record.</summary>
    static void Thing(string address, Func<Sprite> art, bool character = false)
    {
        AddressedAssets.Register(address, () =>
        {
            var template = SceneObject.NewTemplate(address);
            template.transform.localScale = new Vector3(ThingScale, ThingScale, 1f);
            var renderer = template.AddComponent<SpriteRenderer>();
            renderer.sprite = art();
            renderer.sortingOrder = 10;
            if (character)
            {
                template.layer = Layers.Characters;
                template.AddComponent<FriendLook>();
            }
            var local = renderer.localBounds;
            var box = template.AddComponent<BoxCollider2D>();
            box.size = new Vector2(local.size.X, local.size.Y);
            box.offset = new Vector2(local.center.X, local.center.Y);
            template.AddComponent<TapInteraction>();
            template.AddComponent<Carryable>();
            SceneKit.RunGraph(template, nameof(ThingGraph));
            return template;
        });
    }

    /// <summary>A dimmed screen with a card: the puzzled cloud, a short message and the way back to the town.</summary>
    static SceneObject MakeErrorPanel()
    {
        var root = SceneObject.NewTemplate("ErrorPanel");
        var canvas = SceneKit.Canvas(root, ErrorPanelOrder);
        var t = canvas.transform;
        SceneKit.Image(SceneKit.Stretch(t, "Dim"), Palette.Ink.WithAlpha(0.35f));
        var card = SceneKit.Rect(t, "Card", new Vector2(0.5f, 0.5f), new Vector2(640, 460));
        SceneKit.Image(card, Palette.Cream, PanelArt.Card()).type = ImageType.Sliced;
        SceneKit.Image(SceneKit.Rect(card, "Picture", new Vector2(0.5f, 1f), new Vector2(270, 176), new Vector2(0, -120)), Palette.White, PanelArt.PuzzledCloud(), preserveAspect: true, blocksTaps: false);
        SceneKit.Label(SceneKit.Rect(card, "Message", new Vector2(0.5f, 0.5f), new Vector2(580, 70), new Vector2(0, -30)), "Oops! That way is closed.", 40, Palette.Ink);
        var back = SceneKit.Button(card, "BackButton", "Back to town", new Vector2(0.5f, 0f), new Vector2(320, 84), new Vector2(0, 80), Palette.Yellow);
        Variables.ForObject(root).Set(ErrorPanelGraph.BackButton, back);
        SceneKit.RunGraph(root, nameof(ErrorPanelGraph));
        return root;
    }
}
