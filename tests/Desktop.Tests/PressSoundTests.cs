using System.Numerics;
using Tumblewick.Engine;
using Tumblewick.Town;
using Tumblewick.Town.Scenes;

namespace Tumblewick.Desktop.Tests;

/// <summary>
/// What the town sounds like, measured in the sound file the host writes: the game stepped on a fixed clock with
/// the same mix the window would give its device. The music plays from the town map on, and every press of the
/// child (a door, a thing picked up, a thing tapped) rises clearly over it.
/// </summary>
public sealed class PressSoundTests
{
    [Fact]
    public void The_music_plays_and_a_sound_rises_over_it_at_each_press()
    {
        using var host = new HeadlessHost();
        Screen.SetSize(1280, 720);
        var input = ScriptedInputSource.Install();
        var wav = Path.Combine(host.DataFolder, "presses.wav");
        var output = new WavSoundOutput(wav);
        TownGame.Boot(host.World);
        output.BeforeStep();
        int frame = 0;
        var presses = new List<(string what, double at)>();
        void Step(int n = 1) { for (int i = 0; i < n; i++) { host.Step(); output.AfterStep(); frame++; } }
        void Press(string what, Vector2 at)
        {
            presses.Add((what, frame / 60.0));
            input.MoveMouse(at).PressMouse();
            Step();
            input.ReleaseMouse();
            Step();
        }
        Vector2 Pixel(float x, float y) => new(640 + x * 72, 360 + y * 72);

        Step(200);
        Press("the splash", new Vector2(640, 360));
        Step(150);
        Press("the home's door", Pixel(-4.9f, -1.7f));
        Step(150);
        Press("the teddy", Pixel(-2.6f, -3.5f));
        Step(60);
        Press("the cat", Pixel(0.7f, -3.1f));
        Step(90);
        output.Dispose();

        var heard = SoundMeasure.Read(wav);
        double music = heard.Rms(presses[1].at - 1.0, presses[1].at - 0.1);
        Assert.True(music > 0.02, $"the town map plays music: {music}");
        // Each press after the splash's tap: the third of a second after it is clearly louder than the music before it.
        foreach (var (what, at) in presses.Skip(1))
        {
            double before = heard.Rms(at - 0.6, at - 0.05), after = heard.Rms(at, at + 0.3);
            Assert.True(after > before * 1.3, $"no sound at the press on {what}: {after:0.000} after, {before:0.000} before");
        }
    }
}
