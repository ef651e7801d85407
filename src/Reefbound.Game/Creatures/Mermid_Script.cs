using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>A mermaid companion. This shell holds the members the level director and the fighters use.</summary>
public sealed class Mermid_Script : FighterBehaviour
{
    /// <summary>True: the companion follows the turtle.</summary>
    public bool IsWith_Player;
    /// <summary>Preset target, or null.</summary>
    public GameObject? enemy;
    /// <summary>Sight and pursuit range.</summary>
    public float distance_for_enemy = 20f;
    /// <summary>True: fight <see cref="enemy"/>.</summary>
    public bool attack_enemy;
}
