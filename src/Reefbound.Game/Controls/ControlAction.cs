namespace Reefbound.Game.Controls;

/// <summary>What a key or pad button can be bound to; each carries the key the game reads for it.</summary>
public enum ControlAction
{
    MoveForward,
    MoveBack,
    MoveLeft,
    MoveRight,
    TurnViewLeft,
    TurnViewRight,
    Jump,
    Crouch,
    Attack,
    Run,
    Eat,
    Rise,
    Sink,
    FireBurst,
    ElectricBurst,
    CallMermaid,
    Shell,
    /// <summary>The showcase animals' second action ("Fire2").</summary>
    SecondAction,
}
