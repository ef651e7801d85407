namespace Reefbound.Testing;

/// <summary>
/// The seed the property tests draw their cases from: <c>REEFBOUND_PROPERTY_SEED</c> when it is set (a
/// failing case names the seed that brings it back), else <see cref="Default"/>, so every ordinary run
/// tries the same cases. CI prints the one it runs with.
/// </summary>
public static class PropertySeed
{
    public const string Default = "0000001dkNit";

    public static string Value => Environment.GetEnvironmentVariable("REEFBOUND_PROPERTY_SEED") is { Length: > 0 } seed ? seed : Default;
}
