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
    Music,
}
