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
    /// <summary>
    /// Boots the town headless at the window's size with its sound written to a file, waits for the splash, then
    /// presses and releases at each window pixel (from the top left) and waits the frames given after it; answers
    /// the sound and when each press came, in seconds.
    /// </summary>
    static (SoundMeasure heard, List<(string what, double at)> presses) Play(params (string what, int x, int y, int thenFrames)[] taps)
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var input = ScriptedInputSource.Install();
        var wav = Path.Combine(host.DataFolder, "presses.wav");
        var presses = new List<(string what, double at)>();
        using (var output = new WavSoundOutput(wav))
        {
            TownGame.Boot(host.World);
            output.BeforeStep();
            int frame = 0;
            void Step(int n) { for (int i = 0; i < n; i++) { host.Step(); output.AfterStep(); frame++; } }
            Step(200);
            foreach (var (what, x, y, then) in taps)
            {
                presses.Add((what, frame / 60.0));
                input.MoveMouse(new Vector2(x, 720 - y)).PressMouse();
                Step(1);
                input.ReleaseMouse();
                Step(1 + then);
            }
        }
        return (SoundMeasure.Read(wav), presses);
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
        var (heard, presses) = Play(("the splash", 640, 360, 150), ("the home's door", 287, 482, 150), ("the teddy", 453, 612, 60), ("the cat", 690, 583, 90));
        double music = heard.Rms(presses[1].at - 1.0, presses[1].at - 0.1);
        Assert.True(music > 0.02, $"the town map plays music: {music}");
        // The splash's tap starts the music, which drowns its own sound.
        AssertEachPressSounds(heard, presses.Skip(1));
    }

    [Fact]
    public void A_press_on_the_building_grid_sounds_like_a_press_anywhere_else()
    {
        var (heard, presses) = Play(("the splash", 640, 360, 150), ("the rainbow", 1180, 640, 40), ("the building grid's button", 1100, 350, 300),
            ("the catalogue's tree", 400, 630, 60), ("the red house", 460, 330, 60), ("the lawn", 640, 480, 60));
        AssertEachPressSounds(heard, presses.Skip(3));
    }
}
