namespace Reefbound.Game.Animals;

/// <summary>How a pack animal moves through the world with its move amounts.</summary>
public enum AnimalMotion
{
    /// <summary>On the ground: forward and turn only; the body keeps to the ground height.</summary>
    Walk,
    /// <summary>In the water: forward, turn, up/down and roll.</summary>
    Swim,
    /// <summary>On the ground until it soars, then in the air until it lands.</summary>
    Fly,
}
