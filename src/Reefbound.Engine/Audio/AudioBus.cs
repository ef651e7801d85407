namespace Reefbound.Engine.Audio;

/// <summary>Which of the mixer's volumes a source answers to (beside the master).</summary>
public enum AudioBus
{
    /// <summary>Effects, voices and the beds of the sea.</summary>
    Effects,
    /// <summary>The themes.</summary>
    Music,
}
