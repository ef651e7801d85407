namespace Reefbound.Engine.Audio;

/// <summary>
/// What a clip sounds like, set by the scene that makes the clip. The program makes one sound per kind;
/// a clip's name is only its label, so a "bite" or a "coin" plays whatever kind the scene gave it.
/// </summary>
public enum ClipKind
{
    /// <summary>A soft blip: any short cue that has no sound of its own.</summary>
    Blip,
    /// <summary>A button or menu click.</summary>
    Click,
    /// <summary>A rising jingle: a level cleared, a reward.</summary>
    Success,
    /// <summary>A munch: food eaten.</summary>
    Eat,
    /// <summary>A whoosh: an attack let go.</summary>
    Attack,
    /// <summary>A blow landing on a creature.</summary>
    Impact,
    /// <summary>A blow that struck nothing.</summary>
    Miss,
    /// <summary>The looping background music.</summary>
    Music,
}
