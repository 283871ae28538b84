using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace Tumblewick.Engine;

/// <summary>
/// Reads the machine's facts once per process from the operating system (/proc and /sys where readable), with
/// safe fallbacks: nothing here can fail the caller.
/// </summary>
internal static class DesktopDeviceProbe
{
    static readonly Lazy<DeviceSnapshot> snapshot = new(Probe, LazyThreadSafetyMode.ExecutionAndPublication);

    public static DeviceSnapshot Current => snapshot.Value;

    static DeviceSnapshot Probe()
    {
        var cpuinfo = ReadText("/proc/cpuinfo");
        var meminfo = ReadText("/proc/meminfo");
        string model = FirstLine(ReadText("/sys/class/dmi/id/product_name"));
        return new DeviceSnapshot(
            deviceName: Safe(() => Environment.MachineName, "Desktop"),
            deviceModel: string.IsNullOrWhiteSpace(model) ? "Desktop PC" : model,
            deviceUniqueIdentifier: UniqueIdentifier(),
            operatingSystem: Safe(() => RuntimeInformation.OSDescription, "Unknown"),
            processorCount: Math.Max(1, Environment.ProcessorCount),
            processorType: ProcessorType(cpuinfo),
            processorFrequency: ProcessorFrequency(cpuinfo),
            systemMemorySize: MemorySize(meminfo));
    }

    internal static string ProcessorType(string? cpuinfo)
    {
        string name = Field(cpuinfo, "model name") ?? Field(cpuinfo, "Hardware") ?? "";
        return name.Length > 0 ? name : RuntimeInformation.ProcessArchitecture.ToString();
    }

    /// <summary>MHz from the scaling driver's maximum, else the first core's reported clock, else 0.</summary>
    internal static int ProcessorFrequency(string? cpuinfo)
    {
        var khz = FirstLine(ReadText("/sys/devices/system/cpu/cpu0/cpufreq/cpuinfo_max_freq"));
        if (long.TryParse(khz, NumberStyles.Integer, CultureInfo.InvariantCulture, out long k) && k > 0) return (int)Math.Min(int.MaxValue, k / 1000);
        var mhz = Field(cpuinfo, "cpu MHz");
        if (double.TryParse(mhz, NumberStyles.Float, CultureInfo.InvariantCulture, out double m) && m > 0 && m < int.MaxValue) return (int)Math.Round(m);
        return 0;
    }

    /// <summary>MB of installed memory from "MemTotal: N kB", else what the runtime sees, else 0.</summary>
    internal static int MemorySize(string? meminfo)
    {
        var total = Field(meminfo, "MemTotal");
        if (total != null)
        {
            var number = total.Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (long.TryParse(number, NumberStyles.Integer, CultureInfo.InvariantCulture, out long kb) && kb > 0) return (int)Math.Min(int.MaxValue, kb / 1024);
        }
        long bytes = Safe(() => GC.GetGCMemoryInfo().TotalAvailableMemoryBytes, 0L);
        return bytes > 0 ? (int)Math.Min(int.MaxValue, bytes / (1024 * 1024)) : 0;
    }

    /// <summary>The value after "name :" on the first line that starts with the name, trimmed; null when absent.</summary>
    internal static string? Field(string? text, string name)
    {
        if (string.IsNullOrEmpty(text)) return null;
        foreach (var raw in text.Split('\n'))
        {
            if (!raw.StartsWith(name, StringComparison.Ordinal)) continue;
            int colon = raw.IndexOf(':');
            if (colon < 0 || raw.AsSpan(name.Length, colon - name.Length).Trim().Length != 0) continue;
            return raw[(colon + 1)..].Trim();
        }
        return null;
    }

    // A stable, anonymous identifier: a digest of the machine id (or of the machine and user names), never the id itself.
    static string UniqueIdentifier()
    {
        string source = FirstLine(ReadText("/etc/machine-id"));
        if (source.Length == 0) source = Safe(() => Environment.MachineName + "/" + Environment.UserName, "tumblewick");
        var digest = SHA1.HashData(Encoding.UTF8.GetBytes("tumblewick-device:" + source));
        return Convert.ToHexStringLower(digest);
    }

    static string? ReadText(string path)
    {
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { return null; }
    }

    static string FirstLine(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        int end = text.IndexOf('\n');
        return (end < 0 ? text : text[..end]).Trim();
    }

    static T Safe<T>(Func<T> read, T fallback)
    {
        try { return read(); }
        catch (Exception) { return fallback; }
    }
}

/// <summary>The facts the operating system gave at start.</summary>
internal sealed record DeviceSnapshot(
    string deviceName, string deviceModel, string deviceUniqueIdentifier, string operatingSystem,
    int processorCount, string processorType, int processorFrequency, int systemMemorySize);
