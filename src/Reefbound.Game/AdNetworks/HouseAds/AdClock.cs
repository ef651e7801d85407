using Reefbound.Engine.Core;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>Ticks a <see cref="GameClockAdThread"/> once a frame, from the ad manager's own object so it lives as long.</summary>
public sealed class AdClock : Behaviour
{
    public GameClockAdThread Thread = null!;

    protected override void Update() => Thread.Deliver();
}
