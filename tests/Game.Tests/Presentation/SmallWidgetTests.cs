/*
 * Checks two small components through their visible results: the label text that follows a
 * slider's value, and the child positions that a row component sets on each step while the game is
 * not playing.
 */
using System.Globalization;
using Zarvo.UI;

namespace Tumblewick.Game.Tests.Presentation;

/// <summary>The progress text of a slider and the editing-time row of children.</summary>
public sealed class SmallWidgetTests
{
    [Fact]
    public void A_progress_text_shows_its_sliders_value_as_a_whole_percentage()
    {
        using var host = new HeadlessHost();
        var culture = CultureInfo.CurrentCulture;
        // The percent format depends on the current culture, so it is pinned here and put back in
        // the finally block for later tests.
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        try
        {
            var bar = new SceneObject("Bar");
            bar.AddComponent<RectTransform>();
            var slider = bar.AddComponent<Slider>();
            var label = new SceneObject("Label");
            label.AddComponent<RectTransform>().SetParent(bar.transform, false);
            var text = label.AddComponent<Text>();
            label.AddComponent<ProgressText>();

            slider.value = 0.256f;
            // 0.256 is 25.6 percent, which rounds up to 26.
            Assert.Equal("26 %", text.text);
        }
        finally { CultureInfo.CurrentCulture = culture; }
    }

    [Fact]
    public void While_editing_the_row_places_children_by_sibling_index_and_in_the_running_game_it_switches_off()
    {
        using var host = new HeadlessHost();
        Application.isPlaying = false;
        var row = new SceneObject("Row");
        var children = new List<Transform>();
        for (int i = 0; i < 3; i++)
        {
            var child = new SceneObject("c" + i).transform;
            child.SetParent(row.transform, false);
            // Starting away from zero shows that the layout really writes both X and Y.
            child.localPosition = new Vector3(7, 7, 7);
            children.Add(child);
        }
        var layout = row.AddComponent<AutoSetChildXByIndex>();
        layout.intervalValue = 150f;
        host.Step();
        Assert.Equal([0f, 150f, 300f], children.Select(c => c.localPosition.X));
        Assert.All(children, c => Assert.Equal(0f, c.localPosition.Y));

        children[2].SetAsFirstSibling();
        host.Step();
        // The moved child now has index 0, so the order c2, c0, c1 gives c0 150, c1 300 and c2 0.
        Assert.Equal([150f, 300f, 0f], children.Select(c => c.localPosition.X));

        Application.isPlaying = true;
        var played = new SceneObject("Played").AddComponent<AutoSetChildXByIndex>();
        Assert.False(played.enabled);
    }
}
