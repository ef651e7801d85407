namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>Settings that hold for every request the network makes from now on.</summary>
public sealed class RequestConfiguration
{
    public ChildDirectedTreatment TagForChildDirectedTreatment { get; set; } = ChildDirectedTreatment.Unspecified;

    /// <summary>Devices that are served test adverts only.</summary>
    public List<string> TestDeviceIds { get; } = new();
}
