namespace Reefbound.Game.Animals;

/// <summary>What a pack animal keeps doing until told otherwise.</summary>
public enum AnimalStance
{
    Standing,
    Sitting,
    Lying,
    Sleeping,
    /// <summary>Drawn in: head and limbs tucked, body low (a defence, a shut shell).</summary>
    Tucked,
    Crouching,
    /// <summary>Lying on its side and no longer moving.</summary>
    Dead,
}
