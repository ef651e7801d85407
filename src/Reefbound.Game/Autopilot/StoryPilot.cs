using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Autopilot;

/// <summary>
/// Plays the story by itself, the way a person at the keyboard would: it looks at what the screen
/// shows (the panel that is up, the beacon over the goal, the Eat and Call Mermaid buttons, creatures
/// and companions where they swim) and answers only through the controls a person has — the stick,
/// rise and sink, run, the attack held and let go, the fire and electric keys, Eat, the follow key
/// and the panels' Enter. It never calls into the story or touches the saved keys, so a level it
/// finishes is a level a player can finish.
/// </summary>
/// <remarks>
/// Call <see cref="BeforeFrame"/> before every frame of the loop that reads <see cref="Input"/>.
/// </remarks>
public sealed class StoryPilot
{
    /// <summary>Flat distance at which it starts charging a blow at a foe it faces, units.</summary>
    public float StrikeRange = 8f;
    /// <summary>Flat distance inside which it stops closing in on a foe and only turns to face it, units.</summary>
    public float CloseRange = 3.2f;
    /// <summary>Flat distance inside which it sends the fire and electric bursts, units.</summary>
    public float BurstRange = 3.8f;
    /// <summary>Frames the attack is held: the bar gains 0.06 a frame, so this is a full charge.</summary>
    public int ChargeFrames = 18;
    /// <summary>A follower farther than this is waited for, units.</summary>
    public float WaitForFollowers = 8f;
    /// <summary>It runs while the goal is farther than this and nobody follows, units.</summary>
    public float RunBeyond = 25f;
    /// <summary>Below this fill of its health bar it goes to eat before its next fight, if food is in reach.</summary>
    public float HungryBelow = 0.5f;
    /// <summary>It eats on until its health bar is this full (or the food is gone).</summary>
    public float FullAbove = 0.85f;
    /// <summary>How far it will swim for a meal, units.</summary>
    public float FoodRange = 60f;
    /// <summary>A foe closer than this is fought rather than left for a meal, units.</summary>
    public float TooCloseToEat = 15f;
    /// <summary>Seconds it waits for a follower before going on without it for a while.</summary>
    public float Patience = 6f;

    private readonly GameLoop loop;
    private readonly ScriptedInputSource input;
    private readonly StickSteering steering;
    private GoalGuide? guide;
    private GoalGuide? restartedFrom;
    private FollowOffer? offer;
    private readonly List<Mermid_Script> companions = new();
    private readonly List<GameObject> food = new();
    private bool hungry;
    private bool running, attacking, burstHeld, lastBurstFire;
    private int charge, frames, keyGap;
    private float waited, goingOnFor;

    public StoryPilot(GameLoop loop, ScriptedInputSource input)
    {
        this.loop = loop ?? throw new ArgumentNullException(nameof(loop));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        steering = new StickSteering(input);
    }

    /// <summary>Where its controls go: the loop's input source.</summary>
    public ScriptedInputSource Input => input;

    /// <summary>True once the closing panel of the story (or a time trial's result) shows; it then leaves the controls alone.</summary>
    public bool Finished => Guide is { } g && (g.Vitals.Screen_Counter == StoryEnding.EndingPanel || TrialOver);

    private bool TrialOver => Trials.TimeTrial.Running(loop) is { Finished: true };

    /// <summary>Times it pressed Restart on a failure panel.</summary>
    public int Restarts { get; private set; }

    /// <summary>What it is doing, for a reader watching it (or a failing test).</summary>
    public string Doing => doingWhom == null ? doing : $"{doing} {doingWhom}";

    // Kept apart and joined only when asked, so a frame of play makes no new text.
    private string doing = "waiting for the sea";
    private string? doingWhom;

    private void Now(string what, string? whom = null)
    {
        doing = what;
        doingWhom = whom;
    }

    /// <summary>The turtle it steers, or null outside the gameplay scene.</summary>
    public Transform? Turtle => Guide?.Player;

    /// <summary>Looks at the screen and sets the controls for the next frame.</summary>
    public void BeforeFrame()
    {
        frames++;
        if (keyGap > 0) keyGap--;
        GoalGuide? g = Guide;
        if (g == null)
        {
            Now("waiting for the sea");
            LetGo();
            return;
        }
        int panel = g.Vitals.Screen_Counter;
        switch (panel)
        {
            case Game_Play_Script.PlayPanel:
                Play(g);
                break;
            case Game_Play_Script.ClearPanel when TrialOver:
                // A trial's result card stands over the panel: the run is over, as at the story's end.
                Now("reading the trial's result");
                LetGo();
                break;
            case Game_Play_Script.ClearPanel:
                Now("pressing Next");
                LetGo();
                PressKey(Key.Enter);
                break;
            case Game_Play_Script.FailurePanel:
                Now("pressing Restart");
                LetGo();
                // Counted once per lost level: the panel can outlast the press by a frame or two.
                if (PressKey(Key.Enter) && !ReferenceEquals(restartedFrom, g))
                {
                    Restarts++;
                    restartedFrom = g;
                }
                break;
            case Game_Play_Script.MenuPanel:
                Now("resuming");
                LetGo();
                PressKey(Key.Escape);
                break;
            default:
                Now(panel == StoryEnding.EndingPanel ? "watching the credits" : "waiting");
                LetGo();
                break;
        }
    }

    private GoalGuide? Guide
    {
        get
        {
            if (guide is { IsDestroyed: false }) return guide;
            // A new scene (a restart, or the first one): look again at what it holds.
            guide = loop.FindObjectOfType<GoalGuide>();
            offer = loop.FindObjectOfType<FollowOffer>();
            companions.Clear();
            loop.FindObjectsOfType(companions, includeInactive: true);
            return guide;
        }
    }

    private void Play(GoalGuide g)
    {
        GameObject? goal = g.Current;
        Transform turtle = g.Player;
        if (goal == null)
        {
            Now("looking around");
            LetGo();
            return;
        }
        // A person low on health eats what lies about before taking on the next foe.
        float fill = g.Vitals.phealthbar.FillAmount;
        if (fill < HungryBelow) hungry = true;
        else if (fill >= FullAbove) hungry = false;
        bool foeClose = IsFoe(goal) && Flat(goal.Transform.Position - turtle.Position) < TooCloseToEat;
        if (hungry && !foeClose && !goal.CompareTag(Tags.Eatable) && NearestFood(turtle) is GameObject meal)
        {
            StopFighting();
            Eat(g, turtle, meal);
            return;
        }
        if (IsFoe(goal))
        {
            // A person in a fight calls any mermaid near enough to help.
            if (offer != null && offer.Button.ActiveInHierarchy) PressKey(Key.G);
            Fight(turtle, goal);
            return;
        }
        StopFighting();
        if (goal.CompareTag(Tags.Eatable))
        {
            Eat(g, turtle, goal);
            return;
        }
        if (ShouldWait(turtle, goal) is Mermid_Script behind)
        {
            Now("waiting for", behind.Name);
            LetGo();
            return;
        }
        Now("swimming to", g.CurrentLine?.Label ?? goal.Name);
        float far = Flat(goal.Transform.Position - turtle.Position);
        Steer(turtle, goal.Transform.Position, far < 1.5f ? 0.4f : 1f);
        Run(far > RunBeyond && !AnyFollower());
    }

    private GameObject? NearestFood(Transform turtle)
    {
        food.Clear();
        loop.FindAllWithTag(Tags.Eatable, food);
        GameObject? best = null;
        float bestDistance = FoodRange;
        foreach (GameObject f in food)
        {
            float d = Vector3.Distance(f.Transform.Position, turtle.Position);
            if (d >= bestDistance) continue;
            best = f;
            bestDistance = d;
        }
        return best;
    }

    private void Eat(GoalGuide g, Transform turtle, GameObject food)
    {
        Run(false);
        if (!g.Vitals.Joy_Stick.ActiveInHierarchy)
        {
            // Eating: the stick is hidden until the food is gone.
            Now("eating");
            LetGo();
            return;
        }
        if (g.Vitals.Eat_Btn.ActiveInHierarchy)
        {
            Now("pressing Eat");
            LetGo();
            PressKey(Key.E);
            return;
        }
        Now("swimming to the food");
        Steer(turtle, food.Transform.Position, 0.6f);
    }

    private void Fight(Transform turtle, GameObject foe)
    {
        Run(false);
        Vector3 at = foe.Transform.Position;
        Vector3 to = at - turtle.Position;
        float flat = Flat(to);
        Now("fighting", foe.Name);
        // Close in to striking distance, then only turn to face it.
        Steer(turtle, at, flat > CloseRange ? 1f : 0.12f);
        Vector3 ahead = turtle.Forward with { Y = 0f };
        Vector3 toward = to with { Y = 0f };
        bool facing = ahead.LengthSquared() > 1e-6f && toward.LengthSquared() > 1e-6f
            && Vector3.Dot(Vector3.Normalize(toward), Vector3.Normalize(ahead)) > 0.93f;
        if (charge == 0 && flat < StrikeRange && facing)
        {
            Attack(true);
            charge = 1;
        }
        else if (charge > 0 && ++charge > ChargeFrames)
        {
            Attack(false);
            charge = 0;
        }
        // A quick press of one burst key, then of the other; a burst still cooling down does nothing.
        if (burstHeld)
        {
            input.Release(InputNames.FireAttack);
            input.Release(InputNames.ElectricAttack);
            burstHeld = false;
        }
        else if (flat < BurstRange)
        {
            lastBurstFire = !lastBurstFire;
            input.Hold(lastBurstFire ? InputNames.FireAttack : InputNames.ElectricAttack);
            burstHeld = true;
        }
    }

    private void StopFighting()
    {
        Attack(false);
        charge = 0;
        if (!burstHeld) return;
        input.Release(InputNames.FireAttack);
        input.Release(InputNames.ElectricAttack);
        burstHeld = false;
    }

    private static bool IsFoe(GameObject goal) =>
        goal.GetComponent<floating_enemy>() != null || goal.GetComponent<Scorpion>() != null;

    /// <summary>
    /// A follower fallen behind, to wait for; but not for ever: one that has not caught up after
    /// <see cref="Patience"/> seconds is left to find its own way for a while, as a person would.
    /// </summary>
    private Mermid_Script? ShouldWait(Transform turtle, GameObject goal)
    {
        float dt = loop.Time.DeltaTime;
        if (goingOnFor > 0f)
        {
            goingOnFor -= dt;
            return null;
        }
        Mermid_Script? behind = Flat(goal.Transform.Position - turtle.Position) > 4f ? Lagging(turtle, goal) : null;
        waited = behind != null ? waited + dt : 0f;
        if (waited <= Patience) return behind;
        waited = 0f;
        goingOnFor = Patience * 2f;
        return null;
    }

    private Mermid_Script? Lagging(Transform turtle, GameObject goal)
    {
        foreach (Mermid_Script m in companions)
        {
            if (m.IsDestroyed || !m.IsActiveAndEnabled || !m.IsWith_Player || m.health <= 0f || m.GameObject == goal) continue;
            if (Vector3.Distance(m.Transform.Position, turtle.Position) > WaitForFollowers) return m;
        }
        return null;
    }

    private bool AnyFollower()
    {
        foreach (Mermid_Script m in companions)
            if (!m.IsDestroyed && m.IsActiveAndEnabled && m.IsWith_Player) return true;
        return false;
    }

    private void Steer(Transform turtle, Vector3 target, float amount) => steering.Steer(loop, turtle, target, amount, frames);

    private void Run(bool on)
    {
        if (on == running) return;
        Hold(Key.LeftShift, on);
        running = on;
    }

    private void Attack(bool on)
    {
        if (on == attacking) return;
        if (on) input.PressButton(InputNames.Fire1);
        else input.ReleaseButton(InputNames.Fire1);
        attacking = on;
    }

    private void Hold(Key key, bool on)
    {
        if (on) input.Hold(key);
        else input.Release(key);
    }

    /// <summary>A quick stroke of a key, at most every few frames so a panel has shown itself before the next; true when struck.</summary>
    private bool PressKey(Key key)
    {
        if (keyGap > 0) return false;
        input.Tap(key);
        keyGap = 10;
        return true;
    }

    private void LetGo()
    {
        steering.LetGo();
        Run(false);
        StopFighting();
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
