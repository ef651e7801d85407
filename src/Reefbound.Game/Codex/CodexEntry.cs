namespace Reefbound.Game.Codex;

/// <summary>One animal of the codex, in plain facts true of the real animal.</summary>
/// <param name="Title">The name on its card, as the aquarium or the story calls it.</param>
/// <param name="What">What the animal is.</param>
/// <param name="Where">Where it lives (or lived).</param>
/// <param name="Fact">One surprising thing about it.</param>
/// <param name="Size">How big it grows.</param>
public sealed record CodexEntry(string Title, string What, string Where, string Fact, string Size)
{
    /// <summary>The saved key of a story creature's meeting: "codex_wild_scorpion". Made once, as it is read a few times a second.</summary>
    public string Key { get; } = CodexBook.KeyPrefix + Title.Replace(' ', '_').ToLowerInvariant();

    /// <summary>The entry as the card shows it.</summary>
    public string Text => $"{What}\n\nLives: {Where}\n\n{Fact}\n\nSize: {Size}";
}
