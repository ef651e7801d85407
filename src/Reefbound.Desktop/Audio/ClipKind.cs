namespace Reefbound.Desktop.Audio;

/// <summary>The sounds the program can make. Game clips are matched to one by name.</summary>
public enum ClipKind
{
    /// <summary>A soft blip for any name the program does not know.</summary>
    Blip,
    Click,
    Success,
    Eat,
    Attack,
    /// <summary>A blow landing on a creature.</summary>
    Impact,
    /// <summary>A blow that struck nothing.</summary>
    Miss,
    Music,
}
