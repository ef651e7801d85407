namespace Reefbound.Game.Animals;

/// <summary>Which walker <see cref="AnimalModels.FourLegs"/> builds.</summary>
public enum WalkerLook
{
    /// <summary>Long legs, a big head and small ears.</summary>
    Tall,
    Frog,
    /// <summary>Flat, splayed and long-tailed.</summary>
    Lizard,
    /// <summary>A low shell.</summary>
    Shelled,
    /// <summary>A high-domed shell.</summary>
    Domed,
}
