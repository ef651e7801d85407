namespace Reefbound.Game.Showcase;

/// <summary>One line of an animal's key card: what to press and what it does.</summary>
public readonly record struct ControlHint(string Input, string Does);
