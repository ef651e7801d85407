namespace Reefbound.Game.Common;

/// <summary>Object tags the behaviours test for. Case-sensitive, spelled as the scenes spell them.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string Player = "Player";
    public const string Turtle = "Turtle";
    public const string Mermid = "Mermid";
    public const string Scorpion = "Scorpion";
    public const string Spider = "Spider";
    public const string Crap = "Crap";
    public const string Dolphin = "Dolphin";
    public const string Viper = "Viper";
    public const string Crocodile = "Crocodile";
    public const string Water = "Water";
    public const string Eatable = "Eatable";
    public const string Check_point = "Check_point";
    public const string Mermid_bed = "Mermid_bed";
    public const string Fire_Attack = "Fire_Attack";
    public const string Electric_Attack = "Electric_Attack";
    public const string MainCamera = "MainCamera";

    /// <summary>Tags of the scorpion-type enemies.</summary>
    public static bool IsScorpionType(string tag) => tag is Scorpion or Spider or Crap;

    /// <summary>Tags of the floating enemies.</summary>
    public static bool IsFloatingEnemy(string tag) => tag is Dolphin or Viper or Crocodile;
}
