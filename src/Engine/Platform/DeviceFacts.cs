namespace Tumblewick.Engine;

/// <summary>
/// The per-world device facts behind <see cref="DeviceInfo"/>: the desktop's own values until something sets
/// them (the host reports the graphics device; tests play a phone by setting model, type and memory).
/// Setting a text to null brings back the operating system's value; a negative number is refused.
/// </summary>
public sealed class DeviceFacts : EngineSystem
{
    public const int DefaultMaxTextureSize = 16384;
    public const string NoGraphicsDevice = "Null Device";

    readonly DeviceSnapshot os = DesktopDeviceProbe.Current;
    string? name, model, uniqueId, system, cpuType, gpuName, gpuVendor;
    int? cpuCount, cpuMhz, memoryMb;
    int gpuMemoryMb;
    int textureSize = DefaultMaxTextureSize;

    public string deviceName { get => name ?? os.deviceName; set => name = value; }
    public string deviceModel { get => model ?? os.deviceModel; set => model = value; }
    public DeviceType deviceType { get; set; } = DeviceType.Desktop;
    public string deviceUniqueIdentifier { get => uniqueId ?? os.deviceUniqueIdentifier; set => uniqueId = value; }
    public string operatingSystem { get => system ?? os.operatingSystem; set => system = value; }
    public int processorCount { get => cpuCount ?? os.processorCount; set => cpuCount = Count(value, cpuCount, nameof(processorCount)); }
    public string processorType { get => cpuType ?? os.processorType; set => cpuType = value; }

    /// <summary>MHz; 0 when unknown.</summary>
    public int processorFrequency { get => cpuMhz ?? os.processorFrequency; set => cpuMhz = Count(value, cpuMhz, nameof(processorFrequency)); }

    /// <summary>MB of installed memory; 0 when unknown.</summary>
    public int systemMemorySize { get => memoryMb ?? os.systemMemorySize; set => memoryMb = Count(value, memoryMb, nameof(systemMemorySize)); }

    /// <summary>"Null Device" until the host reports the window's graphics device.</summary>
    public string graphicsDeviceName { get => gpuName ?? NoGraphicsDevice; set => gpuName = value; }
    public GraphicsDeviceType graphicsDeviceType { get; set; } = GraphicsDeviceType.Null;
    public string graphicsDeviceVendor { get => gpuVendor ?? ""; set => gpuVendor = value; }

    /// <summary>MB; 0 when unknown.</summary>
    public int graphicsMemorySize { get => gpuMemoryMb; set => gpuMemoryMb = Count(value, gpuMemoryMb, nameof(graphicsMemorySize)) ?? 0; }

    /// <summary>The largest texture side in pixels.</summary>
    public int maxTextureSize { get => textureSize; set => textureSize = Count(value, textureSize, nameof(maxTextureSize)) ?? DefaultMaxTextureSize; }

    static int? Count(int value, int? old, string what)
    {
        if (value >= 0) return value;
        EngineLog.Warning($"DeviceInfo: {what} {value} refused.");
        return old;
    }
}
