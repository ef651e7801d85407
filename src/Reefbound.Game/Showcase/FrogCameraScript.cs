namespace Reefbound.Game.Showcase;

/// <summary>Follows a frog at an easy pace.</summary>
public sealed class FrogCameraScript : FollowerCamera
{
    protected override float PositionRate => 1f;
}
