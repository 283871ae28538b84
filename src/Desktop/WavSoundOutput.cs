using System.Buffers.Binary;
using Tumblewick.Engine;

namespace Tumblewick.Desktop;

/// <summary>
/// The engine's sound written to a WAV file instead of a device, so that a run without a person (or without a
/// sound card) can be listened to and measured afterwards. After each frame step it takes the frame's stereo
/// mix, the same mix the device would stream, for exactly the frame's real duration, and appends it as 16-bit
/// stereo at 44,100 Hz. The file is written beside its name and moved into place whole when the window closes,
/// so a run that breaks off never leaves a file with a wrong header under the given name.
/// </summary>
internal sealed class WavSoundOutput : ISoundOutput, IHostPlugin
{
    public const int SampleRate = 44100;
    const int HeaderBytes = 44;

    readonly string path;
    readonly string temp;
    readonly FileStream file;
    float[] mix = new float[4096];
    byte[] bytes = new byte[8192];
    World? installedIn;
    SoundFrame? frame;
    double due;
    long written;
    bool closed;

    /// <summary>Opens the file's temporary twin; fails with an IO error when the folder cannot be written.</summary>
    public WavSoundOutput(string path)
    {
        this.path = Path.GetFullPath(path);
        temp = this.path + ".tmp" + Environment.ProcessId;
        file = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.Read);
        file.Write(Header(0));
    }

    /// <summary>Sound reaches a file: for the game it is heard.</summary>
    public bool audible => !closed;

    /// <summary>Stereo frames written so far.</summary>
    public long framesWritten => written;

    public void Present(SoundFrame soundFrame) => frame = soundFrame;

    public void BeforeStep()
    {
        if (ReferenceEquals(installedIn, World.Current)) return;
        installedIn = World.Current;
        World.Current.GetSystem<AudioSystem>().output = this;
    }

    /// <summary>Appends the frame just stepped: its real duration of the mix, silence when nothing was presented.</summary>
    public void AfterStep()
    {
        if (closed || !World.Exists) return;
        due += World.Current.time.unscaledDeltaTime * (double)SampleRate;
        int n = (int)Math.Min(int.MaxValue / 8, (long)due - written);
        if (n <= 0) return;
        if (mix.Length < n * 2) mix = new float[n * 2];
        if (bytes.Length < n * 4) bytes = new byte[n * 4];
        var stereo = mix.AsSpan(0, n * 2);
        if (frame != null) frame.Mix(stereo, SampleRate);
        else stereo.Clear();
        for (int i = 0; i < stereo.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(i * 2), (short)MathF.Round(stereo[i] * short.MaxValue));
        file.Write(bytes, 0, n * 4);
        written += n;
    }

    /// <summary>Finishes the header and moves the file into place.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (World.Exists && ReferenceEquals(installedIn, World.Current))
        {
            var audio = World.Current.FindSystem<AudioSystem>();
            if (audio != null && ReferenceEquals(audio.output, this)) audio.output = SilentSoundOutput.Instance;
        }
        try
        {
            file.Position = 0;
            file.Write(Header(written));
            file.Flush(true);
            file.Dispose();
            File.Move(temp, path, overwrite: true);
            EngineLog.Info($"Sound of {written / (double)SampleRate:0.00} s written to {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"The sound file '{path}' could not be written: {e.Message}");
            file.Dispose();
            try { File.Delete(temp); } catch (IOException) { }
        }
    }

    /// <summary>The 44-byte header of a 16-bit stereo PCM file of <paramref name="frames"/> frames.</summary>
    static byte[] Header(long frames)
    {
        const int channels = 2, bits = 16, block = channels * bits / 8;
        uint data = (uint)Math.Min(uint.MaxValue - HeaderBytes, frames * block);
        var h = new byte[HeaderBytes];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(4), data + HeaderBytes - 8);
        "WAVEfmt "u8.CopyTo(h.AsSpan(8));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(22), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(24), SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(28), SampleRate * block);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(32), block);
        BinaryPrimitives.WriteUInt16LittleEndian(h.AsSpan(34), bits);
        "data"u8.CopyTo(h.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(h.AsSpan(40), data);
        return h;
    }
}
