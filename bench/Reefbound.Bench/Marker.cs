using Reefbound.Engine.Core;

namespace Reefbound.Bench;

/// <summary>A component that does nothing; something for lookups to find on a child.</summary>
internal sealed class Marker : Behaviour
{
}
