using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>The adverts the simulated networks take turns with: the reef's other creatures and a rating card.</summary>
public static class HouseAdCatalog
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Mermaid Lagoon", "Swim beside the mermaids and guard their home.", new Color(0.16f, 0.52f, 0.7f), new Color(1f, 0.96f, 0.86f), IconNames.Heart),
        new("Rate Reefbound!", "Enjoying the reef? Give the turtle five stars.", new Color(0.95f, 0.72f, 0.22f), new Color(0.16f, 0.1f, 0.04f), IconNames.Star),
        new("Crocodile Creek", "Outswim the crocodiles of the mangrove roots.", new Color(0.28f, 0.5f, 0.24f), new Color(0.94f, 1f, 0.88f), IconNames.Attack),
        new("Shark Bay", "Face the great shark and bring your family home.", new Color(0.2f, 0.26f, 0.42f), new Color(0.9f, 0.94f, 1f), IconNames.Run),
        new("Jellyfish Drift", "Glide through a glowing bloom of jellyfish.", new Color(0.62f, 0.3f, 0.64f), new Color(1f, 0.92f, 1f), IconNames.Up),
    ];

    /// <summary>The advert for the <paramref name="n"/>th showing; any number is fine.</summary>
    public static HouseAd Pick(int n) => All[(int)((uint)n % (uint)All.Count)];
}
