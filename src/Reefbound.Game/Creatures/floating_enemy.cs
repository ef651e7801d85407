using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>A swimming attacker (dolphin, viper, crocodile, shark). This shell holds the members others use.</summary>
public sealed class floating_enemy : FighterBehaviour
{
    /// <summary>Holder of the bar display; the director can switch it off.</summary>
    public GameObject canvas = null!;
    /// <summary>Target; presetting it to the turtle makes the creature hunt the turtle.</summary>
    public GameObject? Enemy;
}
