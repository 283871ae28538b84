/*
 * Checks the small lookups and helpers that graphs use on authored content: sprites, gifts, faces,
 * sorting, web pictures and clearing characters. Lookups outside their range or with an unknown
 * key give null or the caller's fallback instead of throwing. The web tests step the host until
 * the fetch completes, because its result comes over several frames.
 */
using Zarvo.Scriptables;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>The authored content records as graphs read them.</summary>
public sealed class ContentRecordTests
{
    [Fact]
    public void Out_of_range_pictures_and_gifts_read_as_nothing_with_the_warning_where_one_is_given()
    {
        using var w = new StoreWorld();
        // Both sprites are null, so a valid index would read as null too; only the warnings prove
        // that -1 and 2 were refused. The valid indexes are 0 and 1.
        var item = new QXItem { sprites = [null!, null!] };
        Assert.Null(item.GetSprite(-1));
        Assert.Null(item.GetSprite(2));
        Assert.Contains("index out of range:-1", w.Warnings);
        Assert.Contains("index out of range:2", w.Warnings);
        Assert.Equal(Vector3.One, item.scale);

        var gifts = DataAsset.Create<QXSignInGiftItems>();
        gifts.signInGiftItems = [new QXSignInGiftItem { giftPrefabName = "Bear" }, new(), new()];
        Assert.Equal(3, gifts.Count);
        Assert.Equal("Bear", gifts.GetGiftPrefabName(0));
        Assert.Null(gifts.GetGiftSprite(3));
        var byIssue = DataAsset.Create<ScriptableQXSignInGiftDictionary>();
        byIssue.dict["May"] = gifts;
        Assert.Equal("Bear", byIssue.GetGiftPrefabName("May", 0));
        Assert.Null(byIssue.GetGiftPrefabName("June", 0));

        var faces = DataAsset.Create<ScriptableQXFaceDictionary>();
        var fallback = new QXFace();
        // An unknown key hands back the very fallback object passed in, not a copy. Once "kid" is
        // set, the stored face wins.
        Assert.Same(fallback, faces.Get("kid", fallback));
        faces.Set("kid", new QXFace { mouth = "mouth_3" });
        Assert.Equal("mouth_3", faces.Get("kid", fallback).mouth);
        Assert.True(faces.Remove("kid"));
        Assert.Equal("beard_", fallback.beard);
    }

    /// <summary>
    /// The flag works against its name: with descent true, the weights 2, 0.5, 1 become 0.5, 1, 2.
    /// The same list instance comes back, so the caller's own list is reordered.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 0.5f, 1f, 2f })]
    [InlineData(false, new[] { 2f, 1f, 0.5f })]
    public void Items_sort_by_weight_in_place_increasing_when_descent_is_set(bool descent, float[] expected)
    {
        var list = new GraphList { new QXItem { weight = 2 }, new QXItem { weight = 0.5f }, new QXItem { weight = 1 } };
        Assert.Same(list, QXUtil.SortQXItemAotList(list, descent));
        Assert.Equal(expected, list.Cast<QXItem>().Select(i => i.weight));
    }

    [Fact]
    public void A_web_picture_that_cannot_be_fetched_raises_nothing_and_a_character_array_is_cleared()
    {
        using var w = new StoreWorld();
        var target = new SceneObject("Board");
        int heard = 0;
        CustomEvent.Listen(target, "OnPicture", 1, _ => heard++);
        // The fetch must complete even though it fails, and the target hears nothing; a graph
        // waiting only for the event would get no sign of the failure.
        var fetch = QXUtil.GetWebTexture("missing-picture.png", target, "OnPicture");
        Assert.True(w.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.Equal(0, heard);

        var chars = "abc".ToCharArray();
        QXUtil.ClearCharArray(chars);
        Assert.Equal(new[] { '\0', '\0', '\0' }, chars);
    }

    /// <summary>
    /// Neither scheme may be fetched. The call does not throw: it completes, logs an error that
    /// names the HTTPS rule, and leaves the target's event unraised.
    /// </summary>
    [Theory]
    [InlineData("http://pictures.example/board.png")]
    [InlineData("file:///etc/hostname")]
    public void A_web_picture_is_fetched_over_https_only(string url)
    {
        using var w = new StoreWorld();
        var target = new SceneObject("Board");
        int heard = 0;
        CustomEvent.Listen(target, "OnPicture", 1, _ => heard++);
        var fetch = QXUtil.GetWebTexture(url, target, "OnPicture");
        Assert.True(w.Host.StepUntil(() => fetch.IsCompleted, 120));
        Assert.Equal(0, heard);
        Assert.Contains(w.Errors, e => e.StartsWith("Failed GetWebTexture.", StringComparison.Ordinal) && e.Contains("HTTPS only"));
    }
}
