using Reefbound.Engine.Core;

namespace Reefbound.Game.Player;

/// <summary>
/// Marks a thin prop (a kelp stalk, a post) that the camera does not pull in before: too slender to
/// stand behind, it turns see-through instead while it stands between the camera and the turtle.
/// </summary>
public sealed class SeeThrough : Component
{
    /// <summary>Half its width, in the prop's own units (its scale applies).</summary>
    public float Radius = 0.2f;
    /// <summary>How tall it stands above its origin, in its own units (its scale applies).</summary>
    public float Height = 1f;
}
