using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Scenes.Gameplay;

/// <summary>
/// Poses a creature's model from its three clips: the idle and run clips swing the parts back and
/// forth (the run faster and wider), the strike clip opens and closes them once per clip, so a bite
/// lands in time with the damage it does. Clip weights blend the three during cross-fades.
/// </summary>
public static class CreaturePoses
{
    /// <summary>Swings per second of the idle and the run clips.</summary>
    private const float IdleHz = 0.8f, RunHz = 2.4f;

    /// <summary>A pose driver for the children of <paramref name="model"/> named in <paramref name="parts"/>.</summary>
    public static Action<LegacyAnimation, float> Driver(Transform model, string idle, string run, string strike, IReadOnlyList<Wiggle> parts)
    {
        var targets = new Transform?[parts.Count];
        var rest = new Quaternion[parts.Count];
        for (int i = 0; i < parts.Count; i++)
        {
            targets[i] = model.FindDeep(parts[i].Part);
            rest[i] = targets[i]?.LocalRotation ?? Quaternion.Identity;
        }
        float phase = 0f;
        return (anim, dt) =>
        {
            float wi = Weight(anim, idle), wr = Weight(anim, run), ws = Weight(anim, strike);
            float total = wi + wr;
            phase += dt * MathF.Tau * (total > 0f ? (wi * IdleHz + wr * RunHz) / total : IdleHz);
            LegacyClipState? s = anim[strike];
            float bite = s != null && s.Enabled ? MathF.Sin(MathF.PI * s.SampleTime / s.Length) : 0f;
            for (int i = 0; i < parts.Count; i++)
            {
                if (targets[i] is not { } t) continue;
                Wiggle w = parts[i];
                float swing = MathF.Sin(phase + w.Phase);
                float degrees = (wi * w.IdleDegrees + wr * w.RunDegrees) * swing + ws * w.StrikeDegrees * bite;
                t.LocalRotation = rest[i] * Quaternion.CreateFromAxisAngle(w.Axis, degrees * (MathF.PI / 180f));
            }
        };
    }

    private static float Weight(LegacyAnimation anim, string clip) => anim[clip] is { Enabled: true } c ? c.Weight : 0f;
}
