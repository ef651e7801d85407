using System.Numerics;

namespace Reefbound.Engine.Animation;

/// <summary>
/// A state of an animator controller. There are no clip files: a state's clip is its length and
/// loop flag, and the way it would move the character is given as a root velocity computed from the
/// animator's parameters.
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(AnimatorController controller, string name, float length, bool loop)
    {
        Controller = controller;
        Name = name;
        Length = length;
        Loop = loop;
    }

    public AnimatorController Controller { get; }
    public string Name { get; }

    /// <summary>Length of the state's clip in seconds.</summary>
    public float Length { get; }

    /// <summary>A looping clip starts over at its end; one that does not loop holds its last frame and stops moving the root.</summary>
    public bool Loop { get; }

    /// <summary>Root-motion velocity in the object's own axes, in units per second at speed 1. Null: the clip stays in place.</summary>
    public Func<Animator, Vector3>? RootVelocity { get; set; }

    /// <summary>Root turn rate in the object's own axes, in degrees per second about each axis (Y turns right). Null: no turn.</summary>
    public Func<Animator, Vector3>? RootAngularVelocity { get; set; }

    /// <summary>Playback speed of this state on top of the animator's; scales both its time and its root motion. Null: 1.</summary>
    public Func<Animator, float>? SpeedFactor { get; set; }

    /// <summary>Transitions out of this state, tried in the order they were added.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    internal void AddTransition(AnimatorTransition t) => transitions.Add(t);

    public override string ToString() => Name;
}
