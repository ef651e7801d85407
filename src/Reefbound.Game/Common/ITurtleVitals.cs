namespace Reefbound.Game.Common;

/// <summary>
/// The turtle's vitals as the folders below the level code see them: a creature's blow lands on them,
/// the replay's checksum reads the health, and the turtle's own controls ask whether a panel covers
/// the play, none of them knowing the behaviour that keeps them.
/// </summary>
public interface ITurtleVitals
{
    /// <summary>Health as the rest of the game sees it.</summary>
    float Health { get; }

    /// <summary>An enemy's blow of <paramref name="damage"/>.</summary>
    void Power(float damage);

    /// <summary>
    /// A panel of the vitals (pause, clear, failure, ending) covers the play. The waiting banner between
    /// a goal and its panel is not one: it only cheers, and the turtle swims on under it.
    /// </summary>
    bool PlayCovered { get; }
}
