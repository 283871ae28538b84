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
        using var host = new DesktopHost(options);
        var input = new RaylibInputSource();
        host.AddPlugin(input);
        if (options.Clicks.Count > 0) host.AddPlugin(new ScriptedClicks(input, options.Clicks));
        host.AddPlugin(new RaylibSoundOutput());
        return host.Run(() => TownGame.Boot(World.Current));
    }
}
