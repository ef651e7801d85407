namespace Reefbound.Engine.Replay;

/// <summary>
/// What a recording starts from: the seed of the game's random sources, the first scene, and the saved
/// store as it stood (its JSON), so that playing it again needs nothing from the player's own files.
/// </summary>
/// <param name="Seed">The loop's seed; every random source of the game draws from it.</param>
/// <param name="Scene">Build index of the scene the run booted into.</param>
/// <param name="Store">The store's JSON at the start, as <see cref="Storage.StoreJson"/> writes it.</param>
public sealed record ReplayHeader(int Seed, int Scene, byte[] Store);
