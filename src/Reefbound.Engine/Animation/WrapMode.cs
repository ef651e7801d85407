namespace Reefbound.Engine.Animation;

/// <summary>What a legacy clip does when its time runs past its length.</summary>
public enum WrapMode
{
    /// <summary>Plays once, then stops (weight 0, no longer playing).</summary>
    Once,
    /// <summary>Starts over from the beginning.</summary>
    Loop,
    /// <summary>Runs back and forth between the start and the end.</summary>
    PingPong,
    /// <summary>Keeps playing on the last frame.</summary>
    ClampForever,
}
