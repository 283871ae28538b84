using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Town;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// What the town sounds like, measured in the sound file the host writes: the game stepped on a fixed clock with
/// the same mix the window would give its device. The music plays from the town map on, and every press of the
/// child (a door, a thing picked up, a thing tapped, a building or the catalogue of the building grid) rises
/// clearly over it.
/// </summary>
public sealed class PressSoundTests
{
    /// <summary>The town booted headless at the window's size, its sound written to a file, pressed at window pixels.</summary>
    sealed class PressRun : IDisposable
    {
        readonly HeadlessHost host = new();
        readonly ScriptedInputSource input;
        readonly WavSoundOutput output;
        readonly string wav;
        int frame;

        public readonly List<(string what, double at)> presses = new();

        public PressRun()
        {
            Screen.SetSize(1280, 720);
            input = ScriptedInputSource.Install();
            wav = Path.Combine(host.DataFolder, "presses.wav");
            output = new WavSoundOutput(wav);
            TownGame.Boot(host.World);
            output.BeforeStep();
        }

        public void Step(int n = 1)
        {
            for (int i = 0; i < n; i++) { host.Step(); output.AfterStep(); frame++; }
        }

        /// <summary>A press and its release at a window pixel from the top left.</summary>
        public void Press(string what, int x, int y)
        {
            presses.Add((what, frame / 60.0));
            input.MoveMouse(new Vector2(x, 720 - y)).PressMouse();
            Step();
            input.ReleaseMouse();
            Step();
        }

        /// <summary>The run's sound, once the file is closed.</summary>
        public SoundMeasure Heard()
        {
            output.Dispose();
            return SoundMeasure.Read(wav);
        }

        public void Dispose()
        {
            output.Dispose();
            host.Dispose();
        }
    }

    /// <summary>The third of a second after each press is clearly louder than the half second before it.</summary>
    static void AssertEachPressSounds(SoundMeasure heard, IEnumerable<(string what, double at)> presses)
    {
        foreach (var (what, at) in presses)
        {
            double before = heard.Rms(at - 0.6, at - 0.05), after = heard.Rms(at, at + 0.3);
            Assert.True(after > before * 1.3, $"no sound at the press on {what}: {after:0.000} after, {before:0.000} before");
        }
    }

    [Fact]
    public void The_music_plays_and_a_sound_rises_over_it_at_each_press()
    {
        using var run = new PressRun();
        run.Step(200);
        run.Press("the splash", 640, 360);
        run.Step(150);
        run.Press("the home's door", 287, 482);
        run.Step(150);
        run.Press("the teddy", 453, 612);
        run.Step(60);
        run.Press("the cat", 690, 583);
        run.Step(90);

        var heard = run.Heard();
        double music = heard.Rms(run.presses[1].at - 1.0, run.presses[1].at - 0.1);
        Assert.True(music > 0.02, $"the town map plays music: {music}");
        // The splash's tap starts the music, which drowns its own sound.
        AssertEachPressSounds(heard, run.presses.Skip(1));
    }

    [Fact]
    public void A_press_on_the_building_grid_sounds_like_a_press_anywhere_else()
    {
        using var run = new PressRun();
        run.Step(200);
        run.Press("the splash", 640, 360);
        run.Step(150);
        run.Press("the rainbow", 1180, 640);
        run.Step(40);
        run.Press("the building grid's button", 1100, 350);
        run.Step(300);
        run.Press("the catalogue's tree", 400, 630);
        run.Step(60);
        run.Press("the red house", 460, 330);
        run.Step(60);
        run.Press("the lawn", 640, 480);
        run.Step(60);
        AssertEachPressSounds(run.Heard(), run.presses.Skip(3));
    }
}
