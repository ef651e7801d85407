namespace Reefbound.Game.AdNetworks.SecondaryAds;

/// <summary>How a show ended: seen to the end, closed early, or not known.</summary>
public enum ShowCompletionState
{
    Unknown,
    Skipped,
    Completed,
}
