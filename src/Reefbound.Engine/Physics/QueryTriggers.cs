namespace Reefbound.Engine.Physics;

/// <summary>Whether a ray or sphere cast may stop at trigger volumes.</summary>
public enum QueryTriggers
{
    /// <summary>Triggers are transparent to the cast.</summary>
    Ignore,
    /// <summary>Triggers are hit like solid colliders.</summary>
    Collide,
}
