using Reefbound.Engine.Core;

namespace Reefbound.Game.Creatures;

/// <summary>A crowd turtle's patrol. This shell is switched off by the director in the escort level.</summary>
public sealed class Turtle_Crowd : Behaviour
{
}
