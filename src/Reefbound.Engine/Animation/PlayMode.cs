namespace Reefbound.Engine.Animation;

/// <summary>Which other clips a cross-fade fades out.</summary>
public enum PlayMode
{
    /// <summary>Only the clips on the target's layer.</summary>
    StopSameLayer,
    /// <summary>Every other clip on every layer.</summary>
    StopAll,
}
