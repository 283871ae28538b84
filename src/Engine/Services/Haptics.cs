namespace Tumblewick.Engine;

/// <summary>How strong a haptic tap is.</summary>
public enum HapticStrength
{
    Light = 0,
    Medium = 1,
    Heavy = 2,
}

/// <summary>The device's haptic engine.</summary>
public interface IHapticService
{
    void Tap(HapticStrength strength);
}

/// <summary>The desktop stand-in: a desktop has nothing to tap, so the taps are recorded.</summary>
public sealed class RecordingHaptics : IHapticService
{
    readonly List<HapticStrength> recorded = new();

    public IReadOnlyList<HapticStrength> taps => recorded;

    public void Tap(HapticStrength strength) => recorded.Add(strength);
}
