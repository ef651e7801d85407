using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Poses a mermaid from her animator's "Swim" and "Attack" bools. Holding, she treads water upright
/// with a slow tail; swimming, she lies forward along her way with her arms swept back and her tail
/// beating; striking, she leans in and thrusts her right arm once per strike interval.
/// </summary>
public sealed class MermaidPose
{
    private const float LeanSwim = 78f, LeanStrike = 18f;
    private const float IdleHz = 0.5f, SwimHz = 1.6f;
    /// <summary>One thrust per strike, matching her cool-down between strikes.</summary>
    private const float StrikeSeconds = 1.5f;

    private readonly Transform? body;
    private readonly Transform?[] tail = new Transform?[MermaidModel.TailJoints];
    private readonly Transform?[] hair = new Transform?[MermaidModel.HairJoints];
    private readonly Transform? shoulderLeft, shoulderRight;
    private readonly Quaternion restLeft, restRight;
    private float swim, attack, phase, strikeClock;

    public MermaidPose(Transform model)
    {
        body = model.FindDeep("body");
        for (int i = 0; i < tail.Length; i++) tail[i] = model.FindDeep($"tail {i}");
        for (int i = 0; i < hair.Length; i++) hair[i] = model.FindDeep($"hair {i}");
        shoulderLeft = model.FindDeep("shoulder left");
        shoulderRight = model.FindDeep("shoulder right");
        restLeft = shoulderLeft?.LocalRotation ?? Quaternion.Identity;
        restRight = shoulderRight?.LocalRotation ?? Quaternion.Identity;
    }

    /// <summary>The mermaids' animator: two bools and a state for each pose, the pose doing the moving.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("mermaid").AddBool("Swim").AddBool("Attack");
        AnimatorState hold = c.AddState("hold", 2f);
        AnimatorState swim = c.AddState("swim", 1f / SwimHz);
        AnimatorState strike = c.AddState("attack", StrikeSeconds);
        c.DefaultState = hold;
        c.AddAnyStateTransition(strike).When("Attack", true).FadeOver(0.15f);
        c.AddAnyStateTransition(swim).When("Attack", false).When("Swim", true).FadeOver(0.25f);
        c.AddAnyStateTransition(hold).When("Attack", false).When("Swim", false).FadeOver(0.3f);
        return c;
    }

    public void Attach(Animator animator) => animator.PoseDriver = Apply;

    private void Apply(Animator a, float step)
    {
        bool striking = a.GetBool("Attack");
        swim = MathUtil.MoveTowards(swim, a.GetBool("Swim") ? 1f : 0f, 2.5f * step);
        attack = MathUtil.MoveTowards(attack, striking ? 1f : 0f, 5f * step);
        phase += step * MathF.Tau * MathUtil.Lerp(IdleHz, SwimHz, swim);
        strikeClock = striking ? strikeClock + step : 0f;

        if (body != null) body.LocalRotation = Pitch(swim * LeanSwim + attack * LeanStrike);
        float beat = MathUtil.Lerp(8f, 26f, swim);
        for (int i = 0; i < tail.Length; i++)
            if (tail[i] is { } t) t.LocalRotation = Pitch(beat * MathF.Sin(phase - i * 0.9f) * (0.6f + i * 0.3f));
        for (int i = 0; i < hair.Length; i++)
            if (hair[i] is { } h) h.LocalRotation = Pitch(-swim * (20f + i * 10f) + 6f * MathF.Sin(phase * 0.7f - i));

        // Arms: swept back along the body to swim; the right one thrusts forward at each strike.
        float sweep = swim * 25f;
        float paddle = (1f - swim) * 10f * MathF.Sin(phase);
        float thrust = attack * Thrust(strikeClock);
        if (shoulderLeft != null) shoulderLeft.LocalRotation = restLeft * Pitch(sweep + paddle - attack * 35f);
        if (shoulderRight != null) shoulderRight.LocalRotation = restRight * Pitch(sweep - paddle - thrust);
    }

    // Up fast, back slowly: 0..110 degrees over the first third of a strike, then home again.
    private static float Thrust(float t)
    {
        float u = (t % StrikeSeconds) / StrikeSeconds;
        return u < 0.3f ? 110f * (u / 0.3f) : 110f * (1f - (u - 0.3f) / 0.7f);
    }

    private static Quaternion Pitch(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * (MathF.PI / 180f));
}
