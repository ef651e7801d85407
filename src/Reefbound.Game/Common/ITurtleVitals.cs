namespace Reefbound.Game.Common;

/// <summary>
/// The turtle's health as the folders below the level code see it: a creature's blow lands on it and
/// the replay's checksum reads it, neither knowing the behaviour that keeps it.
/// </summary>
public interface ITurtleVitals
{
    /// <summary>Health as the rest of the game sees it.</summary>
    float Health { get; }

    /// <summary>An enemy's blow of <paramref name="damage"/>.</summary>
    void Power(float damage);
}
