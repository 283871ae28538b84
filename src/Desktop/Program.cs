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
        using var host = Host(options);
        return host.Run(StartTown);
    }

    /// <summary>The window with its devices: keyboard, mouse and controller (with the scripted clicks laid over them) and sound.</summary>
    internal static DesktopHost Host(HostOptions options)
    {
        var host = new DesktopHost(options);
        var input = new RaylibInputSource();
        host.AddPlugin(input);
        if (options.Clicks.Count > 0) host.AddPlugin(new ScriptedClicks(input, options.Clicks));
        host.AddPlugin(new RaylibSoundOutput());
        return host;
    }

    /// <summary>Boots the town into the window's world.</summary>
    internal static void StartTown() => TownGame.Boot(World.Current);
}
