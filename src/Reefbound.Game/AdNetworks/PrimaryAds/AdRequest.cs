namespace Reefbound.Game.AdNetworks.PrimaryAds;

/// <summary>What a load asks the network for: targeting keywords and extra key/value pairs.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = new();
    public Dictionary<string, string> Extras { get; } = new(StringComparer.Ordinal);
}
