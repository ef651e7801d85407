using System.Globalization;

namespace Reefbound.Game.Common;

/// <summary>Keys of the saved store. Each is always read and written with the type noted.</summary>
public static class StoredKeys
{
    // The level to play is kept by StoryProgress, under its own key, and asked of it alone.
    /// <summary>int: the player's coins.</summary>
    public const string coins = "coins";
    /// <summary>int: 1 once the turtle model with the index that follows has been bought.</summary>
    public const string UnlockPrefix = "unlock";
    /// <summary>int: index of the chosen turtle model.</summary>
    public const string Turtle = "Turtle";
    /// <summary>int: 1 sound on, 2 sound off, 0 neither.</summary>
    public const string soundon = "soundon";
    /// <summary>int: 1 music on, 2 music off, 0 neither.</summary>
    public const string musicon = "musicon";
    /// <summary>int: 1 once the intro has been started.</summary>
    public const string StartCine = "StartCine";
    /// <summary>float: the turtle's health in the gameplay scene.</summary>
    public const string health = "health";
    /// <summary>float: fire attack strength step as enemies see it.</summary>
    public const string Fire_Strength = "Fire_Strength";
    /// <summary>float: electric attack strength step as enemies see it.</summary>
    public const string Electric_Strength = "Electric_Strength";
    /// <summary>int: running total of granted reward value.</summary>
    public const string Reward = "Reward";
    /// <summary>int: second reward counter.</summary>
    public const string Cash = "Cash";
    /// <summary>int: reward score.</summary>
    public const string Score = "Score";

    /// <summary>The unlock key of a turtle model: "unlock3" for model 3.</summary>
    public static string Unlock(int turtleIndex) => UnlockPrefix + turtleIndex.ToString(CultureInfo.InvariantCulture);
}
