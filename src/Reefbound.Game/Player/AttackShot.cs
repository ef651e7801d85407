using System.Numerics;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Player;

/// <summary>One ray of a released attack, as the player should see it: where it left, where it stopped, and the enemy it struck, if any.</summary>
public readonly record struct AttackShot(Vector3 From, Vector3 To, GameObject? Enemy);
