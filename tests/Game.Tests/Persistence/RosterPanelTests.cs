/*
 * Drives QXCharacterPanel, a strip of three pages (previous, current, next) that shows a window
 * onto the roster. Strip saves the characters, registers a scene builder and loads the scene; a
 * test then steps the host until LoadSceneOnStart finishes before it looks at the characters on a
 * page. Each page covers playerCount entries from playerIndex on, and turning a page shifts all
 * three ranges. Scrolling is animated, so results are read only after the host has stepped a
 * second.
 */
using static Tumblewick.Game.Tests.Persistence.StoreWorld;

namespace Tumblewick.Game.Tests.Persistence;

/// <summary>The roster strip: characters per page by screen shape, paging through the roster, and taking characters out and in.</summary>
public sealed class RosterPanelTests
{
    /// <summary>
    /// The ratio of width to height decides, not the width: 2160 by 1440 (1.5) holds four, while
    /// the narrower 1920 by 1080 (about 1.78) holds five. The cases place the step from four to
    /// five above 1.5 and no higher than 1.6.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5)]
    [InlineData(2340, 1080, 6)]
    [InlineData(2048, 1536, 4)]
    [InlineData(2160, 1440, 4)]
    [InlineData(2400, 1500, 5)]
    public void A_page_holds_four_five_or_six_characters_by_the_shape_of_the_screen(int width, int height, int perPage)
    {
        using var w = new StoreWorld();
        Screen.SetSize(width, height);
        Assert.Equal(perPage, QXCharacterPanel.CalculateMaxPlayerCountPerPage());
    }

    /// <summary>A scene "Hospital" with a camera, "BottomPanel" and the strip of three pages of six silhouettes; 13 characters live in the park, newest first Kid0 ... Kid12.</summary>
    static QXCharacterPanel Strip(StoreWorld w, int characters = 13)
    {
        // This shape gives six characters per page, matching the six silhouettes below, and must
        // be set before the panel is built.
        Screen.SetSize(2340, 1080);
        LayerSettings.SetLayerName(9, "Player");
        var names = new Dictionary<string, object?>(StringComparer.Ordinal);
        for (int i = 0; i < characters; i++)
        {
            var id = "Kid" + i;
            names[id] = id;
            // The save time falls as the number rises (Kid0 has 1000, Kid12 has 988), so newest
            // first is also numeric order.
            QXSerialization.SaveDictionary(id, Dict(("targetScene", "Park1"), ("saveTime", (1000 - i).ToString(System.Globalization.CultureInfo.InvariantCulture))));
            var template = SceneObject.NewTemplate(id);
            template.layer = 9;
            AddressedAssets.Register(id, template);
        }
        QXSerialization.SaveDictionary("PlayerDictionary", names);
        QXCharacterPanel? made = null;
        // The builder runs only when LoadScene is called below, and that is when the panel
        // variable is filled.
        SceneManager.Register("Hospital", _ =>
        {
            var camera = new SceneObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            camera.orthographic = true;
            camera.orthographicSize = 5;
            var bottom = new SceneObject(QXCharacterPage.BottomPanelName);
            Zarvo.Utils.SingletonManager.AddSceneSingleton(bottom.transform);
            var strip = new SceneObject("CharacterPanel");
            // Kept inactive while the collider, pages and panel are attached, and switched on
            // last, so the panel does not come to life before its pages are there.
            strip.SetActive(false);
            strip.AddComponent<BoxCollider2D>();
            foreach (var pageName in new[] { "Prev", "Current", "Next" })
            {
                var page = new SceneObject(pageName);
                page.transform.SetParent(strip.transform, false);
                page.AddComponent<QXCharacterPage>();
                if (pageName == "Current") continue;
                for (int s = 0; s < 6; s++) new SceneObject("Shadow" + s).transform.SetParent(page.transform, false);
            }
            made = strip.AddComponent<QXCharacterPanel>();
            strip.SetActive(true);
        });
        w.Host.LoadScene("Hospital");
        return made!;
    }

    /// <summary>
    /// Lists every child in order, so a silhouette left among the characters would fail a
    /// comparison.
    /// </summary>
    static string[] OnPage(QXCharacterPage page)
        => Enumerable.Range(0, page.transform.childCount).Select(i => page.transform.GetChild(i).sceneObject.name).ToArray();

    static (int index, int count)[] Ranges(QXCharacterPanel p) => p.pages.Select(x => (x.playerIndex, x.playerCount)).ToArray();

    [Fact]
    public void Swiping_pages_through_thirteen_characters_six_at_a_time_and_past_the_end_only_snaps_back()
    {
        using var w = new StoreWorld();
        var panel = Strip(w);
        // The ranges are in place before any character is loaded: nothing before index 0, six on
        // show and six to come.
        Assert.Equal(new[] { (0, 0), (0, 6), (6, 6) }, Ranges(panel));
        var started = panel.LoadSceneOnStart();
        Assert.True(w.Host.StepUntil(() => started.IsCompleted, 120));
        Assert.Equal(new[] { "Kid0", "Kid1", "Kid2", "Kid3", "Kid4", "Kid5" }, OnPage(panel.pages[1]));
        Assert.Equal("Hospital", QXSerialization.currentScene);

        panel.ScrollToNextPage();
        // The collider is off while a page turn is running and comes back on when it ends.
        Assert.False(panel.boxCollider!.enabled);
        w.Host.StepSeconds(1f);
        Assert.True(panel.boxCollider.enabled);
        Assert.Equal(new[] { (0, 6), (6, 6), (12, 1) }, Ranges(panel));
        Assert.Equal(new[] { "Kid6", "Kid7", "Kid8", "Kid9", "Kid10", "Kid11" }, OnPage(panel.pages[1]));
        // After a turn the strip stands at zero again; it is the ranges that have moved on.
        Assert.Equal(0f, panel.transform.localPosition.X, 3);

        panel.ScrollToNextPage();
        w.Host.StepSeconds(1f);
        // The next range starts at 13, one past the last character, and is empty. That empty page
        // is why the following scroll changes nothing.
        Assert.Equal(new[] { (6, 6), (12, 1), (13, 0) }, Ranges(panel));
        Assert.Equal(new[] { "Kid12" }, OnPage(panel.pages[1]));

        panel.ScrollToNextPage();
        w.Host.StepSeconds(1f);
        Assert.Equal(new[] { (6, 6), (12, 1), (13, 0) }, Ranges(panel));

        panel.ScrollToPrevPage();
        w.Host.StepSeconds(1f);
        Assert.Equal(new[] { "Kid6", "Kid7", "Kid8", "Kid9", "Kid10", "Kid11" }, OnPage(panel.pages[1]));
    }

    [Fact]
    public void A_character_put_back_into_a_full_page_widens_it_and_one_taken_out_narrows_it_never_below_the_screen()
    {
        using var w = new StoreWorld();
        var panel = Strip(w);
        var started = panel.LoadSceneOnStart();
        Assert.True(w.Host.StepUntil(() => started.IsCompleted, 120));
        float screen = panel.screenWidth;
        Assert.True(screen > 0);

        // The page covers 0 to 5, and index 6, just past its last character, is still accepted.
        // The seventh character widens the page by one playerPadding.
        panel.InsertPlayer(6, "Kid99", "kidPlayer");
        Assert.Equal(screen + panel.playerPadding, panel.pageWidth);
        Assert.Equal(7, panel.pages[1].playerCount);
        // Neighbouring pages keep the screen's width, so the centres lie half of each width apart.
        Assert.Equal((panel.pageWidth + screen) / 2f, panel.pages[2].transform.localPosition.X, 3);
        Assert.Equal(panel.pageWidth, panel.boxCollider!.size.X, 3);
        Assert.Equal(6, panel.GetPlayerIndexByName("Kid99"));
        // The page now covers 0 to 6, so index 9 is off it and the insert is ignored: the roster
        // stays at 13 + 1 = 14.
        panel.InsertPlayer(9, "Far", "");
        Assert.Equal(14, panel.playerList.Count);

        Assert.Null(panel.RemovePlayer(7));
        Assert.Equal("Kid99", panel.RemovePlayer(6)!.name);
        Assert.Equal("Kid0", panel.RemovePlayer(0)!.name);
        // Seven characters have become five, but the width stops at the screen's.
        Assert.Equal(screen, panel.pageWidth);
        // Kid6 was not taken out of the roster; it gets -1 because it is not on the open page.
        Assert.Equal(-1, panel.GetPlayerIndexByName("Kid6"));

        // Let go exactly on the edge of the turn: neither a turn nor a snap back.
        float h = (panel.pageWidth - panel.screenWidth) / 2f;
        // The page is back to the screen's width, so h is 0 here and the strip sits exactly at
        // scrollThreshold.
        panel.transform.localPosition = new Vector3(h + panel.scrollThreshold, 0, 0);
        panel.OnEndScroll();
        w.Host.StepSeconds(1f);
        Assert.Equal(h + panel.scrollThreshold, panel.transform.localPosition.X, 3);
    }
}
