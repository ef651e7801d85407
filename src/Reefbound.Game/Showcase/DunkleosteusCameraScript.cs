namespace Reefbound.Game.Showcase;

/// <summary>Follows a dunkleosteus, keeping up five times faster than the frog's camera.</summary>
public sealed class DunkleosteusCameraScript : FollowerCamera
{
    protected override float PositionRate => 5f;
}
