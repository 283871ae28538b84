using Tumblewick.Engine;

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
        host.AddPlugin(new RaylibInputSource());
        host.AddPlugin(new RaylibSoundOutput());
        return host.Run(DemoScene.Start);
    }
}
