/*
 * Builds the aquarium's animals as game objects with a model, movement and a click box, and wraps
 * them as exhibits for the selector. Pack makes a one-animal exhibit through Member, which can
 * also be called alone when several animals share an exhibit; these move by a PackAnimal and a
 * controller that starts disabled. Frog and Anomalocaris instead assemble an animator state
 * machine in code, with a pose closure that turns the model's parts by the current state and
 * parameters. Both hand their character back through an out parameter and leave the exhibit's
 * controller list empty.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Showcase;
using Reefbound.Game.Animals;
using static Reefbound.Game.Kit.SceneKit;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>Each showcase animal with its model, character, controller and click box, made ready for the selector.</summary>
public static class ShowcaseAnimals
{
    /// <summary>A pack animal in its home: the model, the character tuned for its size, the controller and a box to click.</summary>
    public static Exhibit Pack<TChar, TCtrl>(GameLoop loop, Transform parent, string title, Vector3 at, Vector3 home, Vector3 homeHalf,
        float size, float speed, Func<Transform, GameObject> model, Action<TChar>? tune = null)
        where TChar : PackAnimal, new() where TCtrl : Behaviour, IAnimalController, new()
    {
        GameObject go = Member<TChar, TCtrl>(loop, parent, title, at, home, homeHalf, size, speed, model, tune);
        var ctrl = go.GetComponent<TCtrl>()!;
        // The camera backs off and rises with the animal's size: size 1 gives 1.7 up and 4.3
        // behind, size 2 gives 3.0 up and 7.3 behind.
        return new Exhibit
        {
            Title = title,
            Members = [go],
            Controllers = [ctrl],
            Card = ctrl.Card,
            CameraOffset = new Vector3(0f, 0.4f + size * 1.3f, -(1.3f + size * 3f)),
        };
    }

    /// <summary>
    /// Returns the bare object with no Exhibit, so a caller that groups several animals must gather
    /// their controllers and key card itself.
    /// </summary>
    public static GameObject Member<TChar, TCtrl>(GameLoop loop, Transform parent, string title, Vector3 at, Vector3 home, Vector3 homeHalf,
        float size, float speed, Func<Transform, GameObject> model, Action<TChar>? tune = null)
        where TChar : PackAnimal, new() where TCtrl : Behaviour, IAnimalController, new()
    {
        GameObject go = Empty(loop, title, parent, at);
        model(go.Transform);
        TChar c = go.AddComponent<TChar>();
        c.Size = size;
        c.WalkSpeed = speed;
        // The floor of 0.8 holds for slow animals: speed 1 would give 0.6 and gets 0.8, while
        // speed 2 gives 1.2.
        c.ClimbSpeed = MathF.Max(0.8f, speed * 0.6f);
        c.GroundY = at.Y;
        c.HomeCenter = home;
        c.HomeHalfSize = homeHalf;
        c.HopDistance = size * 1.2f;
        // Runs after the defaults so that it can override them, and before the click box because
        // that reads Motion, which tune may set.
        tune?.Invoke(c);
        TCtrl ctrl = go.AddComponent<TCtrl>();
        // Stays off until the exhibit is chosen, so that unchosen animals don't answer the
        // controls.
        ctrl.Enabled = false;
        ClickBox(go, size, c.Motion == AnimalMotion.Swim);
        return go;
    }

    /// <summary>A solid box round the animal so that a click can find it.</summary>
    public static void ClickBox(GameObject go, float size, bool centred)
    {
        BoxCollider box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size * 1.2f, size * 1.2f, size * 2f);
        // A swimmer's box is centred on its origin. For the others the centre is lifted by half
        // the box's height (0.6 of 1.2 times size), which puts its underside at the origin, where
        // the feet stand.
        box.Center = centred ? Vector3.Zero : new Vector3(0f, size * 0.6f, 0f);
    }

    /// <summary>The showcase's own frog: it walks and turns by its animator's root motion and jumps only from the ground.</summary>
    public static Exhibit Frog(GameLoop loop, Transform parent, Vector3 at, Vector3 penCenter, Vector3 penHalf, out FrogCharacter frog)
    {
        GameObject go = Empty(loop, "Frog", parent, at);
        GameObject model = AquariumLooks.ShowcaseFrog(loop, go.Transform);
        Animator animator = go.AddComponent<Animator>();
        animator.Controller = FrogController();
        animator.ApplyRootMotion = true;
        animator.PoseDriver = FrogPose(model.Transform);
        frog = go.AddComponent<FrogCharacter>();
        // Legs 0 and 1 are the hands, 2 and 3 the feet, left before right; FrogPose counts on the
        // same numbering. A model lacking one of them fails here with a null reference.
        Transform m = model.Transform;
        (frog.leftHand, frog.rightHand, frog.leftFoot, frog.rightFoot) =
            (m.Find("leg 0")!.GameObject, m.Find("leg 1")!.GameObject, m.Find("leg 2")!.GameObject, m.Find("leg 3")!.GameObject);
        StayInside keep = go.AddComponent<StayInside>();
        (keep.Center, keep.HalfSize) = (penCenter, penHalf);
        ClickBox(go, 0.7f, false);
        return new Exhibit
        {
            Title = "Frog",
            Members = [go],
            Card =
            [
                new ControlHint("Jump button", "jump, only from the ground"),
                new ControlHint("Hop / Turn buttons", "walk on or turn round"),
                new ControlHint("Stop button", "sit still"),
            ],
            CameraOffset = new Vector3(0f, 1.5f, -3.5f),
            FrogCamera = true,
        };
    }

    private static AnimatorController FrogController()
    {
        var c = new AnimatorController("frog").AddFloat("Forward").AddFloat("Turn").AddTrigger("Jump");
        AnimatorState sit = c.AddState("move", 1f);
        // One state serves for sitting and walking: Forward 0 gives no velocity, Forward 1 gives
        // 0.9 along the frog's own Z.
        sit.RootVelocity = a => new Vector3(0f, 0f, a.GetFloat("Forward") * 0.9f);
        sit.RootAngularVelocity = a => new Vector3(0f, a.GetFloat("Turn") * 90f, 0f);
        // The 0.6 here must match the divisor in the velocity below. Upward speed runs from 3
        // through 0 at 0.3 to -3 at 0.6, a rise of about 0.45, while the frog travels about 0.96
        // forward.
        AnimatorState jump = c.AddState("jump", 0.6f, loop: false);
        // Up for the first half, down for the second: the leap lands where it left the ground's height.
        jump.RootVelocity = a => new Vector3(0f, (0.5f - a.StateTime / 0.6f) * 6f, 1.6f);
        c.AddAnyStateTransition(jump).WhenTriggered("Jump");
        // Exit time 1 plays the leap to its end; leaving sooner would cut the fall short and
        // strand the frog above its starting height.
        c.AddTransition(jump, sit).AtExitTime(1f);
        c.DefaultState = sit;
        return c;
    }

    private static Action<Animator, float> FrogPose(Transform model)
    {
        Transform?[] legs = new Transform?[4];
        var rest = new Quaternion[4];
        for (int i = 0; i < 4; i++)
        {
            legs[i] = model.Find("leg " + i);
            // The rest rotation is kept so that each swing is applied to it afresh; turning the
            // current rotation instead would add up from frame to frame.
            rest[i] = legs[i]?.LocalRotation ?? Quaternion.Identity;
        }
        float clock = 0f;
        return (a, step) =>
        {
            // Adding up scaled steps keeps the stride smooth when Forward changes; multiplying the
            // total time by the new rate would make the legs jump. The clock runs five times as
            // fast at Forward 1 as at rest.
            clock += step * (1f + 4f * MathF.Abs(a.GetFloat("Forward")));
            bool leaping = a.GetCurrentStateInfo(0).IsName("jump");
            for (int i = 0; i < 4; i++)
            {
                if (legs[i] is not { } leg) continue;
                // In a leap the front legs go to -50 and the hind legs to 60. Otherwise odd legs
                // swing opposite to even ones, by up to 25 degrees at Forward 1 and not at all at
                // 0.
                float swing = leaping ? (i < 2 ? -50f : 60f) : MathF.Sin(clock * 6f + i * MathF.PI) * 25f * MathF.Abs(a.GetFloat("Forward"));
                leg.LocalRotation = rest[i] * MathUtil.Euler(swing, 0f, 0f);
            }
        };
    }

    /// <summary>The anomalocaris circling its tank on its own; its moves are the card's buttons.</summary>
    public static Exhibit Anomalocaris(GameLoop loop, Transform parent, Vector3 at, Vector3 tankHalf, out AnomalocarisCharacterScript creature)
    {
        GameObject go = Empty(loop, "Anomalocaris", parent, at);
        GameObject model = AquariumLooks.Anomalocaris(loop, go.Transform);
        GameObject claws = model.Transform.Find(AnimalRig.Head)!.Find(AquariumLooks.GraspingArms)!.GameObject;
        Animator animator = go.AddComponent<Animator>();
        var c = new AnimatorController("anomalocaris").AddFloat("Forward").AddFloat("Turn").AddFloat("UpDown");
        AnimatorState swim = c.AddState("swim", 1f);
        // Each name is at once the trigger, the state and what the pose code below tests with
        // IsName, so a rename must reach all three. A move plays once, then returns to swim.
        foreach (string move in new[] { "Hit", "Attack", "Shrink" })
        {
            c.AddTrigger(move);
            AnimatorState s = c.AddState(move, 0.8f, loop: false);
            c.AddAnyStateTransition(s).WhenTriggered(move);
            c.AddTransition(s, swim).AtExitTime(1f);
        }
        c.DefaultState = swim;
        animator.Controller = c;
        // Posing the model rather than the root leaves the transform that carries the character
        // and click box untouched by the shrinking and shaking.
        Transform body = model.Transform, arms = claws.Transform;
        float clock = 0f;
        animator.PoseDriver = (a, step) =>
        {
            clock += step;
            AnimatorStateInfo st = a.GetCurrentStateInfo(0);
            // Rises from 0 to 1 halfway through a move and falls back to 0, so moves start and end
            // without a snap. Halfway, Shrink scales the body to 0.55 and Attack swings the arms
            // to -70. The clamp stops the curve going negative past the end.
            float bump = MathF.Sin(MathF.PI * MathUtil.Clamp01(st.NormalizedTime));
            body.LocalScale = Vector3.One * (st.IsName("Shrink") ? 1f - 0.45f * bump : 1f);
            body.LocalRotation = MathUtil.Euler(0f, MathF.Sin(clock * 3f) * 6f, st.IsName("Hit") ? MathF.Sin(clock * 40f) * 15f * bump : 0f);
            arms.LocalRotation = MathUtil.Euler(st.IsName("Attack") ? -70f * bump : MathF.Sin(clock * 2f) * 10f, 0f, 0f);
        };
        creature = go.AddComponent<AnomalocarisCharacterScript>();
        (creature.forwardSpeed, creature.turnSpeed, creature.maxForwardSpeed, creature.maxTurnSpeed) = (1f, 1f, 0.9f, 40f);
        // The bounds are centred on the starting point, so the position passed in must be the
        // middle of the swimming space and tankHalf its half extents.
        StayInside keep = go.AddComponent<StayInside>();
        (keep.Center, keep.HalfSize) = (at, tankHalf);
        ClickBox(go, 1.1f, true);
        return new Exhibit
        {
            Title = "Anomalocaris",
            Members = [go],
            Card =
            [
                new ControlHint("Hit button", "flinch"),
                new ControlHint("Attack button", "grab with its arms"),
                new ControlHint("Shrink button", "curl up small"),
            ],
            CameraOffset = new Vector3(0f, 1.4f, -3.5f),
        };
    }
}
