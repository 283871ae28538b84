using Tumblewick.Engine;
using Tumblewick.Town;

namespace Tumblewick.Desktop;

/// <summary>Opens the game's window. Exit codes: 0 done, 1 the run failed, 2 bad switches.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var (options, error) = HostOptions.Parse(args);
        if (options == null)
        {
            Console.Error.WriteLine($"Tumblewick: {error}");
            Console.Error.WriteLine(HostOptions.Usage);
            return 2;
        }
        EngineLog.EchoToStandardError = true;
        DesktopHost host;
        try { host = Host(options); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Tumblewick: {e.Message}");
            return 2;
        }
        // While the splash plays: the town's sounds, then its code, the game's and the engine's, made ready.
        CodeWarmup.Start(TownGame.Prepare, typeof(TownGame).Assembly, typeof(Zarvo.Utils.AudioPlayer).Assembly, typeof(World).Assembly);
        using (host) return host.Run(StartTown);
    }

    /// <summary>The window with its devices: keyboard, mouse and controller (with the scripted input laid over
    /// them) and sound (the device, or a WAV file).</summary>
    internal static DesktopHost Host(HostOptions options)
    {
        var host = new DesktopHost(options);
        var input = new RaylibInputSource();
        host.AddPlugin(input);
        if (options.Input is { } script) host.AddPlugin(new ScriptedInput(input, script));
        host.AddPlugin(options.SoundFile != null ? new WavSoundOutput(options.SoundFile) : new RaylibSoundOutput());
        return host;
    }

    /// <summary>Boots the town into the window's world.</summary>
    internal static void StartTown() => TownGame.Boot(World.Current);
}
