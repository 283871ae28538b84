/*
 * Drives a headless world with scripted input, looping music, one-shot sounds and a looping video,
 * then checks that a hundred frames allocate no managed memory on this thread. The local Frame
 * function scripts the input, steps the host and reads the input back, so queueing, stepping and
 * polling all fall inside the measured span.
 */
using System.Numerics;
using static Tumblewick.Engine.Tests.Audio.AudioKit;

namespace Tumblewick.Engine.Tests.Input;

using Input = Tumblewick.Engine.Input;

/// <summary>Reading input, running sound clocks and playing a video allocate nothing once warmed up.</summary>
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Frames_with_input_sound_and_video_allocate_nothing()
    {
        using var host = new HeadlessHost(frameSeconds: 0.05f);
        var input = ScriptedInputSource.Install();
        input.touchSupported = true;
        var mixed = new float[256];
        World.Current.GetSystem<AudioSystem>().output = new MixingOutput(mixed);
        var music = Source(Flat(1f, name: "music"), "music");
        music.loop = true;
        music.Play();
        var pop = Flat(0.2f, name: "pop");
        var video = new SceneObject("screen").AddComponent<VideoPlayer>();
        video.clip = VideoClip.Create("bars", 50, 20, 16, 16, (f, px, w, h) => px.Fill(new Color32((byte)f, 0, 0, 255)));
        video.isLooping = true;
        video.Play();

        void Frame(int i)
        {
            if (i % 2 == 0) input.Press(KeyCode.Space).PressMouse(0).TouchDown(1, new Vector2(i, i));
            else input.Release(KeyCode.Space).ReleaseMouse(0).TouchUp(1);
            input.MoveMouse(i, 2 * i).Scroll(1f).SetControllerAxis(0, (i % 3) - 1);
            if (i % 5 == 0) music.PlayOneShot(pop);
            host.Step();
            _ = Input.GetKeyDown(KeyCode.Space) | Input.GetMouseButtonUp(0) | Input.anyKeyDown;
            _ = Input.GetAxis("Horizontal") + Input.GetAxis("Mouse ScrollWheel") + Input.mousePosition.X;
            for (int t = 0; t < Input.touchCount; t++) _ = Input.GetTouch(t).phase;
        }

        // Warm-up takes first-use allocations out of the measurement. Sixty is a multiple of 2, 3
        // and 5, so the button, axis and one-shot patterns have all gone full circle before
        // counting starts.
        for (int i = 0; i < 60; i++) Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 60; i < 160; i++) Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // A player that had stopped would make the zero below meaningless, so both must still be
        // running.
        Assert.True(video.isPlaying && music.isPlaying);
        Assert.Equal(0, allocated);
    }

    sealed class MixingOutput(float[] buffer) : ISoundOutput
    {
        public bool audible => true;
        /// <summary>
        /// Mixes into the one buffer made before warm-up, so presenting sound needs no new array.
        /// </summary>
        public void Present(SoundFrame frame) => frame.Mix(buffer, 1000);
    }
}
