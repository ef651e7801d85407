/*
 * Tests one animator parameter against an operand fixed when the condition is built; the mode
 * picks which kind of value is read and which operand counts, leaving the others ignored.
 */
namespace Reefbound.Engine.Animation;

/// <summary>
/// A mode without its own arm in Holds falls to the default and never holds.
/// </summary>
internal enum AnimatorConditionMode
{
    BoolEquals,
    Greater,
    Less,
    IntEquals,
    IntNotEquals,
    /// <summary>
    /// Read through BoolAt like a bool, with no operand.
    /// </summary>
    Trigger,
}

/// <summary>One test a transition makes on a parameter, resolved to the parameter's index up front.</summary>
internal readonly record struct AnimatorCondition(AnimatorConditionMode Mode, int Parameter, float Threshold, int IntValue, bool BoolValue)
{
    /// <summary>
    /// Greater and Less are strict: with Threshold 0.5, a value of exactly 0.5 fails both, as does
    /// NaN. Testing a trigger here does not reset it.
    /// </summary>
    public bool Holds(Animator animator) => Mode switch
    {
        AnimatorConditionMode.BoolEquals => animator.BoolAt(Parameter) == BoolValue,
        AnimatorConditionMode.Greater => animator.FloatAt(Parameter) > Threshold,
        AnimatorConditionMode.Less => animator.FloatAt(Parameter) < Threshold,
        AnimatorConditionMode.IntEquals => animator.IntAt(Parameter) == IntValue,
        AnimatorConditionMode.IntNotEquals => animator.IntAt(Parameter) != IntValue,
        AnimatorConditionMode.Trigger => animator.BoolAt(Parameter),
        _ => false,
    };
}
