/*
 * Checks the key table on its own, then runs input and sound together in a real window. The table
 * tests need no display, while the window test fails at once without one. In that test the plugins
 * are added before the run, the scene callback starts a sound, and the engine's state is examined
 * after the run has returned.
 */
using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop.Tests;

/// <summary>The window's input and sound back-ends: the key translation, and both plugged into a real frame loop.</summary>
public sealed class RaylibBackendTests
{
    [Theory]
    [InlineData(KeyboardKey.Enter, KeyCode.Return)]
    [InlineData(KeyboardKey.Escape, KeyCode.Escape)]
    [InlineData(KeyboardKey.Tab, KeyCode.Tab)]
    [InlineData(KeyboardKey.Delete, KeyCode.Delete)]
    [InlineData(KeyboardKey.Up, KeyCode.UpArrow)]
    [InlineData(KeyboardKey.Down, KeyCode.DownArrow)]
    [InlineData(KeyboardKey.Right, KeyCode.RightArrow)]
    [InlineData(KeyboardKey.Left, KeyCode.LeftArrow)]
    [InlineData(KeyboardKey.LeftShift, KeyCode.LeftShift)]
    [InlineData(KeyboardKey.RightShift, KeyCode.RightShift)]
    [InlineData(KeyboardKey.A, KeyCode.A)]
    [InlineData(KeyboardKey.W, KeyCode.W)]
    [InlineData(KeyboardKey.Z, KeyCode.Z)]
    [InlineData(KeyboardKey.Zero, KeyCode.Digit0)]
    [InlineData(KeyboardKey.Space, KeyCode.Space)]
    [InlineData(KeyboardKey.F12, KeyCode.F12)]
    [InlineData(KeyboardKey.Kp9, KeyCode.Keypad9)]
    public void Window_keys_become_the_engine_numbers_scenes_store(KeyboardKey window, KeyCode engine)
        => Assert.Equal(engine, RaylibKeyMap.ToEngine(window));

    [Fact]
    public void Every_window_key_maps_to_a_different_engine_key_and_unknown_ones_to_none()
    {
        // Two window keys sharing an engine key would make the distinct count smaller than the
        // table's length.
        Assert.Equal(RaylibKeyMap.Keys.Length, RaylibKeyMap.Keys.Select(k => k.engine).Distinct().Count());
        Assert.All(RaylibKeyMap.Keys, k => Assert.True(Enum.IsDefined(k.engine) && k.engine != KeyCode.None));
        Assert.Equal(KeyCode.None, RaylibKeyMap.ToEngine(KeyboardKey.VolumeUp));
        // C# lets any number be cast to an enum, so the lookup must also cope with values that
        // KeyboardKey does not name.
        Assert.Equal(KeyCode.None, RaylibKeyMap.ToEngine((KeyboardKey)9999));
    }

    [Fact]
    public void In_the_window_the_mouse_drives_input_without_touches_and_sound_keeps_the_frame_clocks()
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "The window test needs a display: run it under xvfb-run -a.");
        // Declared outside the callback that fills it, so the assertions after the run can still
        // reach it.
        AudioSource? speaker = null;
        var problems = new List<string>();
        using var host = new DesktopHost(new HostOptions(12, null, 320, 200));
        host.AddPlugin(new RaylibInputSource());
        host.AddPlugin(new RaylibSoundOutput());

        Assert.Equal(0, host.Run(() =>
        {
            // Errors are collected rather than asserted here, and subscribing before the speaker
            // exists catches those logged while it is set up.
            EngineLog.LineLogged += l => { if (l.Level >= LogLevel.Error) problems.Add(l.Message); };
            // Ten seconds of mono sound at 44100 samples a second, so that the clip outlasts the
            // short run; if it ended first, the isPlaying check would fail.
            var tone = new float[44100 * 10];
            for (int i = 0; i < tone.Length; i++) tone[i] = 0.05f * MathF.Sin(i * 0.06f);
            speaker = new SceneObject("speaker").AddComponent<AudioSource>();
            speaker.clip = AudioClip.Create("hum", tone, 1, 44100);
            speaker.Play();
        }));

        Assert.Empty(problems);
        // The engine must be using the very plugins added above, or the checks below would say
        // nothing about them.
        Assert.IsType<RaylibInputSource>(Input.source);
        Assert.IsType<RaylibSoundOutput>(World.Current.GetSystem<AudioSystem>().output);
        Assert.False(Input.touchSupported);
        Assert.Equal(0, Input.touchCount);
        Assert.True(Input.mousePresent);
        // Played before the first frame: its clock has run every frame's unscaled time, device or not.
        Assert.True(speaker!.isPlaying);
        // Compared to three decimal places, as both clocks are sums of floating-point frame times.
        Assert.Equal(Time.unscaledTime, speaker.time, 3);
    }
}
