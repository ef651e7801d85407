using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Player;

/// <summary>The turtle controller. This shell holds what the rest of the game reads from it.</summary>
public sealed class ThirdPersonCharacter : Behaviour
{
    /// <summary>The animator of the shown turtle model, set on the controller's first frame.</summary>
    public Animator? Anim;
}
