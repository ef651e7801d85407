namespace Reefbound.Game.Hud;

/// <summary>What a map marker stands for, so the colour-safe markers can tell the kinds apart by shape.</summary>
public enum MarkerKind
{
    Other,
    Goal,
    Enemy,
    Companion,
}
