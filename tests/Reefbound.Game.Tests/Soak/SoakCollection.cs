namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// The soak runs alone: it samples the whole process's managed heap, which other tests running beside
/// it would make noisy.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
