namespace Tumblewick.Engine;

/// <summary>How the device can reach the internet, as far as it knows without trying.</summary>
public enum NetworkReachability
{
    NotReachable = 0,
    ViaCarrierDataNetwork = 1,
    ViaLocalAreaNetwork = 2,
}
