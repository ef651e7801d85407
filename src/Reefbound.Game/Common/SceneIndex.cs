namespace Reefbound.Game.Common;

/// <summary>Build indices of the game's scenes.</summary>
public static class SceneIndex
{
    public const int Menu = 0;
    public const int Gameplay = 1;
    public const int Intro = 2;
    public const int Aquarium = 3;
}
