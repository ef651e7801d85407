using Reefbound.Engine.Core;

namespace Reefbound.Game.Levels;

/// <summary>Stands the world still while its panel shows: physics, creatures and level timers wait.</summary>
public sealed class PauseWhileShown : Behaviour
{
    protected override void OnEnable() => Time.TimeScale = 0f;

    protected override void OnDisable() => Time.TimeScale = 1f;
}
