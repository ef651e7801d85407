using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Creatures;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Scenes.Scenery;

/// <summary>
/// The seahorse's clips, posed by code: one state per letter key, each playing one of five moves (a
/// twirl, a rise, a nod, a tail curl, a sway) in its own direction, then back to a gentle bob.
/// </summary>
public sealed class SeahorsePose
{
    private const string Idle = "idle";
    private const float ClipSeconds = 1.2f;
    private static readonly string[] Letters = Array.ConvertAll(SeahorseScript.TriggerKeys, k => k.ToString());

    private readonly Transform model, head, tail;
    private readonly Vector3 modelRest;
    private float clock;

    public SeahorsePose(Transform seahorse)
    {
        model = seahorse.Find(AnimalRig.Model)!;
        head = model.FindDeep(AnimalRig.Head)!;
        tail = model.FindDeep(AnimalRig.Tail)!;
        modelRest = model.LocalPosition;
    }

    /// <summary>The controller with the fifteen letter triggers, each fading into its own clip.</summary>
    public static AnimatorController Controller()
    {
        var c = new AnimatorController("seahorse");
        AnimatorState idle = c.AddState(Idle, 3f);
        foreach (string letter in Letters)
        {
            c.AddTrigger(letter);
            AnimatorState clip = c.AddState(letter, ClipSeconds, loop: false);
            c.AddAnyStateTransition(clip).WhenTriggered(letter).FadeOver(0.1f);
            c.AddTransition(clip, idle).AtExitTime(1f).FadeOver(0.2f);
        }
        c.DefaultState = idle;
        return c;
    }

    public void Attach(Animator animator) => animator.PoseDriver = Apply;

    private void Apply(Animator a, float step)
    {
        clock += step;
        AnimatorStateInfo s = a.GetCurrentStateInfo(0);
        float bob = MathF.Sin(clock * 1.7f) * 0.05f;
        int move = Array.IndexOf(Letters, s.Name);
        float p = MathUtil.Clamp01(s.NormalizedTime);
        float bump = move < 0 ? 0f : MathF.Sin(MathF.PI * p);
        // Fifteen keys, five moves: the key's row picks the direction and size.
        float dir = (move / 5) switch { 0 => 1f, 1 => -1f, _ => 0.6f };
        int kind = move < 0 ? -1 : move % 5;

        model.LocalPosition = modelRest + new Vector3(0f, bob + (kind == 1 ? bump * 0.35f * MathF.Abs(dir) : 0f), 0f);
        model.LocalRotation = MathUtil.Euler(kind == 4 ? bump * 25f * dir : 0f, kind == 0 ? p * 360f * dir : 0f, MathF.Sin(clock * 1.1f) * 4f);
        head.LocalRotation = MathUtil.Euler(kind == 2 ? bump * 35f * dir : 0f, 0f, 0f);
        tail.LocalRotation = MathUtil.Euler(kind == 3 ? bump * 60f : MathF.Sin(clock * 2f) * 8f, 0f, 0f);
    }
}
