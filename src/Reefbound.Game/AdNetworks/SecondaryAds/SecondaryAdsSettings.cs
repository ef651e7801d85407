namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>How the simulated secondary network behaves.</summary>
public sealed class SecondaryAdsSettings
{
    /// <summary>Share of loads that get an advert, 0..1.</summary>
    public double FillRate = 1.0;
    /// <summary>Seconds from a load call to its answer.</summary>
    public double LoadLatencySeconds = 0.8;
    /// <summary>Seconds from the start call to its report.</summary>
    public double InitLatencySeconds = 0.5;
    /// <summary>When set, starting the network fails.</summary>
    public bool FailInitialization;
    /// <summary>Seed of the fill decisions.</summary>
    public int Seed = 21;
    /// <summary>Real seconds before a full-screen advert can be closed.</summary>
    public float CloseAfterSeconds = 3f;
    /// <summary>Real seconds a placement's video runs; a still advert is complete once it may be closed.</summary>
    public float VideoSeconds = 6f;
    /// <summary>Placements whose name holds this text play a video; the others show a still advert.</summary>
    public string VideoPlacementMarker = "Rewarded";
}
