namespace Tumblewick.Engine;

/// <summary>
/// Facts about the device: names, operating system, processor, memory and graphics. On the desktop they come
/// from the operating system; phone facts (a model text, the handheld type) are settings for tests. Reads and
/// writes go to the current world's <see cref="DeviceFacts"/>.
/// </summary>
public static class DeviceInfo
{
    static DeviceFacts Facts => World.Current.GetSystem<DeviceFacts>();

    public static string deviceName { get => Facts.deviceName; set => Facts.deviceName = value; }

    /// <summary>The model text (on phones of the form word, major number, comma, minor number).</summary>
    public static string deviceModel { get => Facts.deviceModel; set => Facts.deviceModel = value; }

    public static DeviceType deviceType { get => Facts.deviceType; set => Facts.deviceType = value; }

    /// <summary>A stable identifier of this device, not the machine's own id.</summary>
    public static string deviceUniqueIdentifier { get => Facts.deviceUniqueIdentifier; set => Facts.deviceUniqueIdentifier = value; }

    public static string operatingSystem { get => Facts.operatingSystem; set => Facts.operatingSystem = value; }
    public static int processorCount { get => Facts.processorCount; set => Facts.processorCount = value; }
    public static string processorType { get => Facts.processorType; set => Facts.processorType = value; }

    /// <summary>MHz; 0 when unknown.</summary>
    public static int processorFrequency { get => Facts.processorFrequency; set => Facts.processorFrequency = value; }

    /// <summary>MB of installed memory; 0 when unknown.</summary>
    public static int systemMemorySize { get => Facts.systemMemorySize; set => Facts.systemMemorySize = value; }

    public static string graphicsDeviceName { get => Facts.graphicsDeviceName; set => Facts.graphicsDeviceName = value; }
    public static GraphicsDeviceType graphicsDeviceType { get => Facts.graphicsDeviceType; set => Facts.graphicsDeviceType = value; }
    public static string graphicsDeviceVendor { get => Facts.graphicsDeviceVendor; set => Facts.graphicsDeviceVendor = value; }

    /// <summary>MB; 0 when unknown.</summary>
    public static int graphicsMemorySize { get => Facts.graphicsMemorySize; set => Facts.graphicsMemorySize = value; }

    /// <summary>The largest texture side in pixels.</summary>
    public static int maxTextureSize { get => Facts.maxTextureSize; set => Facts.maxTextureSize = value; }
}
