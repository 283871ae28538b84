/*
 * Covers the level loader, with its parameters for the current and the next scene, and the
 * CameraFade overlay it uses for fading loads. Both are reached through static members and events,
 * so each test begins with a new ContentWorld and then steps frames to move loads and fades along.
 * The alias LevelLoader keeps Mirel's SceneManager apart from the engine's class of the same name,
 * which is written out in full.
 */
using Mirel.Core;
using LevelLoader = Mirel.Core.SceneManager;

namespace Tumblewick.Game.Tests.Content;

/// <summary>Records, on its first frame, whether the current scene already holds a parameter.</summary>
sealed class ParameterProbe : Behaviour
{
    /// <summary>
    /// Null means that the probe has not had its first frame, so Assert.True on it fails both when
    /// the scene never ran and when the parameter came too late. It is static because the scene
    /// factory creates the probe out of the test's reach.
    /// </summary>
    public static bool? sawDoor;

    protected override void OnFirstFrame() => sawDoor = LevelLoader.GetCurrentSceneParameters().ContainsParameterName("door");
}

public class LevelLoaderTests
{
    [Theory]
    // existing name?, replace?, expected value, event?
    [InlineData(false, false, "new", true)]
    [InlineData(true, false, "old", false)]
    [InlineData(true, true, "new", true)]
    public void Current_scene_additions_raise_the_event_unless_an_existing_name_was_kept(bool existing, bool replace, string expected, bool raised)
    {
        using var w = new ContentWorld();
        // Added before the listener is attached, so heard counts only the second addition.
        if (existing) LevelLoader.AddParameter("toy", "old", false, true);
        var heard = new List<(string, object?)>();
        LevelLoader.OnParameterAdded += (n, v) => heard.Add((n, v));

        // The third argument, false, sends the value to the current scene's set, which is the one
        // checked below.
        LevelLoader.AddParameter("toy", "new", false, replace);

        Assert.Equal(expected, LevelLoader.GetCurrentSceneParameters().GetAllParameters()[0].Value);
        Assert.Equal(raised, heard.Count == 1);
    }

    [Fact]
    public void Records_go_to_the_sets_they_name_and_read_their_current_value()
    {
        using var w = new ContentWorld();
        var heard = new List<string>();
        LevelLoader.OnParameterAdded += (n, _) => heard.Add(n);
        // AlwaysAdd puts the record into the current set and the next one, yet the event is heard
        // once, since only additions to the current set raise it.
        var always = new SceneStringParameter { m_parameterName = "both", m_parameterValue = "one", m_whenAdd = WhenAddParameterEnum.AlwaysAdd };

        LevelLoader.AddParameter(always);
        // Changed after the record was added: ObjectParameterValue reads the field when asked and
        // keeps no earlier value.
        always.m_parameterValue = "two";
        // Left at its default, m_whenAdd sends the record to the next scene only, so no event is
        // raised.
        LevelLoader.AddParameter(new SceneStringParameter { m_parameterName = "next", m_parameterValue = "n" });
        // 7 is no named value of the enum; such a record is dropped silently, and so is the null
        // below.
        LevelLoader.AddParameter(new SceneStringParameter { m_parameterName = "odd", m_whenAdd = (WhenAddParameterEnum)7 });
        LevelLoader.AddParameter(null);

        Assert.Equal("two", always.ObjectParameterValue);
        Assert.Equal(["both"], heard);
        Assert.True(LevelLoader.ParametersToPassToNextScene!.ContainsParameterName("both"));
        Assert.True(LevelLoader.ParametersToPassToNextScene.ContainsParameterName("next"));
        Assert.False(LevelLoader.ParametersToPassToNextScene.ContainsParameterName("odd"));
        Assert.False(LevelLoader.GetCurrentSceneParameters().ContainsParameterName("next"));

        var set = LevelLoader.ParametersToPassToNextScene;
        set.Message = "hello";
        // Clearing removes the parameters but leaves the set's Message as it was.
        set.ClearParameters();
        Assert.Empty(set.GetAllParameters());
        Assert.Equal("hello", set.Message);
    }

    [Fact]
    public void Level_names_come_from_the_built_in_list_and_bad_indices_give_empty_text()
    {
        using var w = new ContentWorld();
        Resources.Register("LevelInformation", new TextAsset("LevelInformation", "[\"Home\", \"Park\"]"));

        Assert.Equal("Park", LevelLoader.GetLevelNameByIndex(1));
        Assert.Equal("", LevelLoader.GetLevelNameByIndex(-1));
        // Indices start at 0, so with two names 2 is the first one past the end.
        Assert.Equal("", LevelLoader.GetLevelNameByIndex(2));
    }

    [Fact]
    public void Levels_outside_the_build_are_refused_with_a_warning_and_nothing_fades()
    {
        using var w = new ContentWorld();

        Assert.False(LevelLoader.LoadLevel(""));
        Assert.False(LevelLoader.LoadLevel("Attic", true));
        Assert.False(LevelLoader.LoadLevelFading("Attic", Color.black, 1f));

        Assert.Contains("Scene name is empty.", w.Warnings);
        // The two attempts on Attic give the same line, one from LoadLevel and one from
        // LoadLevelFading; the empty name has a warning of its own.
        Assert.Equal(2, w.Warnings.Count(m => m == "Scene Attic must be in build. Go to File->Build Settings and add this scene."));
        // The name is checked before the overlay is created, so a refused load never covers the
        // screen.
        Assert.False(CameraFade.InstanceExists());
        Assert.False(LevelLoader.IsLoading());
    }

    [Fact]
    public void A_fading_load_hands_its_parameters_to_the_next_scene_ends_its_fade_and_frees_the_loader()
    {
        using var w = new ContentWorld();
        Tumblewick.Engine.SceneManager.Register("Home", _ => new SceneObject("Bed"));
        Tumblewick.Engine.SceneManager.Register("Park", _ => new SceneObject("Probe").AddComponent<ParameterProbe>());
        // Gives the loader a scene to come from; without it the fade events could not name Home as
        // their start.
        w.Host.LoadScene("Home");
        ParameterProbe.sawDoor = null;
        var fades = new List<string>();
        LevelLoader.OnFadeBegin += (from, to) => fades.Add($"begin {from}>{to}");
        LevelLoader.OnFadeEnd += (from, to) => fades.Add($"end {from}>{to}");
        var added = new List<(string, object?)>();
        LevelLoader.OnParameterAdded += (n, v) => added.Add((n, v));
        LevelLoader.ParametersToPassToNextScene!.AddParameter("door", "red");

        Assert.True(LevelLoader.LoadLevelFading("Park", Color.black, 0.25f));
        Assert.True(LevelLoader.IsLoading());
        // A second load is refused while one is running, and the checks below show that the first
        // still reaches Park.
        Assert.False(LevelLoader.LoadLevelFading("Home", Color.black, 0.25f));
        // The overlay is the last thing to go, so its absence marks the end of the whole load.
        Assert.True(w.StepUntil(() => !CameraFade.InstanceExists()));

        Assert.Equal("Park", Tumblewick.Engine.SceneManager.GetActiveScene()!.name);
        Assert.True(ParameterProbe.sawDoor);
        // One event in all: storing the parameter for the next scene and handing it over do not
        // each raise one.
        Assert.Equal([("door", (object?)"red")], added);
        Assert.Equal(["begin Home>Park", "end Home>Park"], fades);
        Assert.False(LevelLoader.IsLoading());
        Assert.Equal("Park", LevelLoader.CurrentLevelName);
        Assert.Empty(EngineObject.FindAll<LevelLoader>());

        // The loader is free again: the way back works, and the next scene starts with no parameters.
        Assert.True(LevelLoader.LoadLevelFading("Home", Color.black, 0.25f));
        Assert.True(w.StepUntil(() => !CameraFade.InstanceExists()));
        Assert.Equal("Home", Tumblewick.Engine.SceneManager.GetActiveScene()!.name);
        // The door parameter was passed on for one load only and does not travel back to Home.
        Assert.Empty(LevelLoader.GetCurrentSceneParameters().GetAllParameters());
        Assert.Equal("Park", LevelLoader.OldLevelName);
    }
}

public class CameraFadeTests
{
    [Fact]
    public void A_fade_in_runs_linearly_in_real_time_after_its_delay_and_removes_itself_once_with_one_event()
    {
        // At 0.125 seconds a frame, the delay of 0.5 and the length of 1 make 12 frames together,
        // which are stepped below as 3, 4 and 5.
        using var w = new ContentWorld(frameSeconds: 0.125f);
        int finished = 0, called = 0;
        CameraFade.OnFinishFade += () => finished++;
        // Stops scaled time, so the fade can advance only if it counts real time.
        Time.timeScale = 0f;

        CameraFade.StartAlphaFade(Color.black, false, 1f, 0.5f, () => called++);
        // Already true during the delay, before the colour has changed at all.
        Assert.True(CameraFade.IsFading());
        w.Step(3);
        Assert.Equal(0f, CameraFade.CurrentColor.a);
        w.Step(4);
        // Four frames of 0.125 seconds are half of the one-second length, so alpha has risen from
        // 0 to 0.5.
        Assert.Equal(0.5f, CameraFade.CurrentColor.a, 4);
        w.Step(5);

        Assert.Equal(1, called);
        Assert.Equal(1, finished);
        // The callback and the event come first; one more frame is allowed for the overlay to go,
        // and it must not raise them again.
        w.Step();
        Assert.False(CameraFade.InstanceExists());
        Assert.False(CameraFade.IsFading());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_fade_of_no_length_ends_at_its_colour_and_leaves_nothing_covering_the_screen(bool fadeOut)
    {
        using var w = new ContentWorld();
        int called = 0;

        CameraFade.StartAlphaFade(Color.black, fadeOut, 0f, 0f, () => called++);
        // Checked before any frame: with no length the end colour is set at once. A fade in ends
        // opaque at 1 and a fade out ends clear at 0.
        Assert.Equal(fadeOut ? 0f : 1f, CameraFade.CurrentColor.a);
        w.Step(2);

        Assert.Equal(1, called);
        Assert.False(CameraFade.InstanceExists());
    }

    [Fact]
    public void A_fade_started_when_a_chain_ends_runs_on_the_same_overlay()
    {
        using var w = new ContentWorld();
        int ends = 0, called = 0;
        CameraFade.OnFinishFade += () =>
        {
            // Only the first end starts another fade; without the count each end would start the
            // next and the chain would never stop.
            if (ends++ == 0) CameraFade.StartAlphaFade(Color.black, false, 0.1f, 0f, () => called++);
        };

        CameraFade.StartAlphaFade(Color.white, false, 0.1f);
        // 20 frames at 1/60 second are about 0.33 seconds, enough for both fades of 0.1.
        w.Step(20);

        Assert.Equal(1, called);
        Assert.Equal(2, ends);
        Assert.False(CameraFade.InstanceExists());
        Assert.Empty(EngineObject.FindAll<CameraFade>());
    }

    [Fact]
    public void A_failing_callback_or_listener_is_logged_once_and_the_fade_still_ends()
    {
        using var w = new ContentWorld();
        int called = 0, ends = 0;
        // Counts before throwing, so a call that fails is still counted.
        CameraFade.OnFinishFade += () => { ends++; throw new InvalidOperationException("listener"); };

        CameraFade.StartAlphaFade(Color.white, false, 0.05f, 0f, () => { called++; throw new InvalidOperationException("callback"); });
        w.Step(20);

        Assert.Equal((1, 1), (called, ends));
        Assert.False(CameraFade.InstanceExists());
        // One line from the callback and one from the listener: the first exception does not keep
        // the second from being called.
        Assert.Equal(2, w.Lines.Count(l => l.Level == LogLevel.Exception));
    }

    [Fact]
    public void A_ping_pong_is_ignored_while_a_fade_in_runs_and_a_fade_out_does_not_count_as_fading()
    {
        using var w = new ContentWorld();
        // Park is registered so that a missing scene cannot be the reason why the ping-pong does
        // nothing.
        Tumblewick.Engine.SceneManager.Register("Park", _ => new SceneObject("Swing"));

        CameraFade.StartAlphaFade(Color.white, false, 1f);
        CameraFade.LoadSceneWithFadePingPong(Color.black, 0.5f, "Park");
        // The red part tells the two apart: 1 for the white fade that goes on, 0 for the black one
        // that was ignored.
        Assert.Equal(Color.white.r, CameraFade.CurrentColor.r);
        // Unlike the ping-pong, a plain fade does take over from the running one, and it uses the
        // same overlay, as the single instance below shows.
        CameraFade.StartAlphaFade(Color.white, true, 1f);

        Assert.False(CameraFade.IsFading());
        Assert.True(CameraFade.InstanceExists());
        Assert.Single(EngineObject.FindAll<CameraFade>());
    }
}
