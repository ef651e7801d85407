namespace Reefbound.Game.Animals;

/// <summary>Which swimmer <see cref="AnimalModels.Fish"/> builds.</summary>
public enum FishLook
{
    Plain,
    Slender,
    /// <summary>Bony head plates and a shearing jaw.</summary>
    Armoured,
    /// <summary>Long toothed jaws and paddles.</summary>
    Reptile,
    /// <summary>Flukes, a tall dorsal fin and paddles.</summary>
    Whale,
}
