namespace Reefbound.RingCourse;

/// <summary>How the scripted player steers.</summary>
public enum PlayerStyle
{
    /// <summary>The move keys alone, picked every few frames from where the ring stands on screen.</summary>
    Keys,
    /// <summary>The mouse turns the view onto the ring while W is held.</summary>
    Mouse,
}
