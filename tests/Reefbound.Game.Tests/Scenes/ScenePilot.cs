using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Rendering;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// Plays the real gameplay scene through its controls only, as a person at the keyboard would: the
/// stick relative to the camera, rise and sink, the attack held and let go, the fire and electric keys.
/// </summary>
internal sealed class ScenePilot : IDisposable
{
    private readonly GameplayFixture world;
    private readonly ScriptedInputSource input;
    private readonly StickSteering steering;

    private ScenePilot(int level)
    {
        world = GameplayFixture.Create(level);
        input = world.Input;
        steering = new StickSteering(input);
        world.Step();
    }

    public GameLoop Loop => world.Loop;
    /// <summary>The controls, for a test that works one directly.</summary>
    public ScriptedInputSource Input => input;
    public GameplayScene.Built Scene => world.Scene;
    public Transform Turtle => Scene.Turtle.Transform;
    public int Panel => Scene.Vitals.Screen_Counter;
    public int Level => StoryProgress.Level(Loop.Store);
    public int Frames { get; private set; }
    public int Blows { get; private set; }
    private GameObject? lastFoe;

    public static ScenePilot Start(int level) => new(level);

    /// <summary>Runs one frame of the kit, counted in <see cref="Frames"/>.</summary>
    public void Step()
    {
        world.Step();
        Frames++;
    }

    public void Dispose() => world.Dispose();

    public void Idle(int frames)
    {
        LetGo();
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Runs until <paramref name="done"/> holds, doing nothing; false when the frames ran out.</summary>
    public bool Wait(Func<bool> done, int maxFrames)
    {
        LetGo();
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            Step();
        }
        return done();
    }

    /// <summary>Swims (or walks) until within <paramref name="within"/> of <paramref name="target"/>.</summary>
    public bool GoTo(Func<Vector3> target, float within, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (Vector3.Distance(Turtle.Position, target()) <= within) break;
            Steer(target(), 1f);
            Step();
        }
        LetGo();
        return Vector3.Distance(Turtle.Position, target()) <= within;
    }

    /// <summary>
    /// Fights <paramref name="foe"/> until <paramref name="done"/>: closes in, faces it, charges a full
    /// blow and lets go, and sends a burst whenever one is ready and the foe is near.
    /// </summary>
    public bool Fight(GameObject foe, Func<bool> done, int maxFrames, bool bursts = true)
    {
        int charging = 0;
        lastFoe = foe;
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            if (!foe.ActiveInHierarchy) { Step(); continue; }
            Vector3 at = foe.Transform.Position;
            Vector3 to = at - Turtle.Position;
            float flat = new Vector2(to.X, to.Z).Length();
            // Close in to striking distance, then only turn to face it.
            Steer(at, flat > 3.2f ? 1f : 0.12f);
            bool facing = Vector3.Dot(Vector3.Normalize(new Vector3(to.X, 0, to.Z)), Vector3.Normalize(Turtle.Forward with { Y = 0 })) > 0.93f;
            if (charging == 0 && flat < 8f && facing)
            {
                Blows++;
                input.PressButton(InputNames.Fire1);
                charging = 1;
            }
            else if (charging > 0 && ++charging > 18)
            {
                input.ReleaseButton(InputNames.Fire1);
                charging = 0;
            }
            if (bursts && flat < 3.8f)
            {
                // Held for one frame and let go on the next, as a quick press.
                bool fire = Scene.Elements.Fire.IsReady, zap = !fire && Scene.Elements.Electric.IsReady;
                if (fire) input.Hold(InputNames.FireAttack); else input.Release(InputNames.FireAttack);
                if (zap) input.Hold(InputNames.ElectricAttack); else input.Release(InputNames.ElectricAttack);
            }
            Step();
        }
        input.ReleaseButton(InputNames.Fire1);
        input.Release(InputNames.FireAttack);
        input.Release(InputNames.ElectricAttack);
        LetGo();
        return done();
    }

    /// <summary>One fully charged blow where the turtle faces: the attack held for a full bar, then let go.</summary>
    public void Strike()
    {
        LetGo();
        input.PressButton(InputNames.Fire1);
        for (int i = 0; i < 20; i++) Step();
        input.ReleaseButton(InputNames.Fire1);
        for (int i = 0; i < 3; i++) Step();
    }

    /// <summary>Presses a key for a couple of frames and lets it go.</summary>
    public void Press(Key key)
    {
        input.Hold(key);
        Step();
        Step();
        input.Release(key);
        Step();
    }

    /// <summary>Sets the stick so the turtle heads for <paramref name="target"/>, and rises or sinks toward its depth.</summary>
    public void Steer(Vector3 target, float amount) => steering.Steer(Loop, Turtle, target, amount, Frames);

    /// <summary>False leaves rise and sink alone and only steers the stick.</summary>
    public bool Climb { get => steering.Climb; set => steering.Climb = value; }

    public void LetGo() => steering.LetGo();

    public static float Fill(GameObject fighter) =>
        fighter.GetComponent<floating_enemy>()?.healthbar.FillAmount ?? fighter.GetComponent<Scorpion>()!.healthbar.FillAmount;

    public string Describe() =>
        $"level {Level}, step {Scene.Director.Level_Counter}, panel {Panel}, health {Scene.Vitals.health:0.0}, turtle at {Turtle.Position}, after {Frames} frames, {Blows} blows" +
        (lastFoe != null ? $", foe {lastFoe.Name} at {lastFoe.Transform.Position} bar {Fill(lastFoe):0.00} facing {lastFoe.Transform.Forward}" : "");
}
