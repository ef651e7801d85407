using Reefbound.Game.Common;

namespace Reefbound.Game.Creatures;

/// <summary>A scorpion-type enemy (scorpion, spider, crab). This shell holds the fighter members.</summary>
public sealed class Scorpion : FighterBehaviour
{
}
