namespace Reefbound.Game.Animals;

/// <summary>The short moves a pack animal plays once and then leaves.</summary>
public enum AnimalPose
{
    None,
    /// <summary>The body lunges forward.</summary>
    Lunge,
    /// <summary>The body jerks back and shakes.</summary>
    Recoil,
    /// <summary>The head dips to the ground.</summary>
    Dip,
    /// <summary>The head reaches up.</summary>
    DipUp,
    /// <summary>The head reaches left.</summary>
    DipLeft,
    /// <summary>The head reaches right.</summary>
    DipRight,
    /// <summary>A jump straight up (or along the hop direction the move gives).</summary>
    Hop,
    /// <summary>The head lifts and the body puffs up.</summary>
    Call,
    /// <summary>The head turns from side to side.</summary>
    Groom,
    /// <summary>The wings (or fins) beat.</summary>
    Flap,
    /// <summary>A full turn on the spot with the body raised.</summary>
    Twirl,
    /// <summary>The body tips forward onto its belly.</summary>
    Slide,
    /// <summary>The head tucks in for a moment.</summary>
    Shrink,
}
