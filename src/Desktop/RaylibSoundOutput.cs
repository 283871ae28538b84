using Raylib_cs;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// The engine's sound through the window library's audio device: one stereo float stream, refilled after
/// each frame step with the engine's mix. Without a device (a server, a test machine) it stays silent and the
/// engine's clocks run exactly as they do with one.
/// </summary>
internal sealed unsafe class RaylibSoundOutput : ISoundOutput, IHostPlugin
{
    const int SampleRate = 44100;
    // Two buffers of this many frames are queued: about 46 ms each, enough to ride over a slow frame.
    const int BufferFrames = 2048;

    readonly float[] buffer = new float[BufferFrames * 2];
    World? installedIn;
    SoundFrame? frame;
    AudioStream stream;
    bool deviceOpen;
    bool streaming;
    bool tried;

    public bool audible => streaming;

    public void BeforeStep()
    {
        if (!tried) Open();
        if (ReferenceEquals(installedIn, World.Current)) return;
        installedIn = World.Current;
        World.Current.GetSystem<AudioSystem>().output = this;
    }

    void Open()
    {
        tried = true;
        try
        {
            Raylib.InitAudioDevice();
            deviceOpen = Raylib.IsAudioDeviceReady();
            if (!deviceOpen)
            {
                EngineLog.Warning("No sound device: sounds play silently, on the same clocks.");
                return;
            }
            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                EngineLog.Warning("The sound device refused a stereo float stream: sounds play silently, on the same clocks.");
                return;
            }
            Raylib.PlayAudioStream(stream);
            streaming = true;
            EngineLog.Info($"Sound: {SampleRate} Hz stereo.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            EngineLog.Warning("The audio library is missing: sounds play silently, on the same clocks. " + e.Message);
        }
    }

    public void Present(SoundFrame soundFrame) => frame = soundFrame;

    public void AfterStep()
    {
        if (!streaming) return;
        // Both queued buffers may have drained during a long frame; refill each one the device has finished.
        for (int n = 0; n < 2 && Raylib.IsAudioStreamProcessed(stream); n++)
        {
            if (frame != null) frame.Mix(buffer, SampleRate);
            else Array.Clear(buffer);
            fixed (float* p = buffer) Raylib.UpdateAudioStream(stream, p, BufferFrames);
        }
    }

    public void Dispose()
    {
        if (World.Exists && ReferenceEquals(installedIn, World.Current))
        {
            var audio = World.Current.FindSystem<AudioSystem>();
            if (audio != null && ReferenceEquals(audio.output, this)) audio.output = SilentSoundOutput.Instance;
        }
        installedIn = null;
        frame = null;
        if (streaming)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            streaming = false;
        }
        if (deviceOpen) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }
}
