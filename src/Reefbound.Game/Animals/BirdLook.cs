namespace Reefbound.Game.Animals;

/// <summary>Which bird <see cref="AnimalModels.Bird"/> builds.</summary>
public enum BirdLook
{
    Perching,
    Swan,
    /// <summary>Tall and flightless, with a casque.</summary>
    Runner,
    Penguin,
}
