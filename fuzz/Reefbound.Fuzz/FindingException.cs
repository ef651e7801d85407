namespace Reefbound.Fuzz;

/// <summary>
/// An input that broke a promise the reader makes (nothing lost, a save it can read back, a sound exit
/// code), where no exception of the reader's own would have shown it. Thrown, so the fuzzer counts it
/// as a crash and keeps the input.
/// </summary>
public sealed class FindingException(string message) : Exception(message);
