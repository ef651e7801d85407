namespace Reefbound.Game.Tests.Soak;

/// <summary>The soak runs alone, so the managed memory it watches is its own and not other tests'.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "soak";
}
