/*
 * Checks how the showcase controllers turn keys, buttons and stick axes into what their animals
 * do. Drive builds a world with one animal and its controller on the same object, and collects the
 * action names the animal raises through Acted. A test then scripts input, steps the world, and
 * compares that list or the animal's state. Theory rows carry only names and keys, from which the
 * test picks the animal to drive. The world comes back open, so the calling test has to dispose
 * it.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Game.Common;
using Reefbound.Game.Showcase;
using Reefbound.Game.Animals;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Showcase;

public class ShowcaseControllerTests
{
    /// <summary>An animal of character <typeparamref name="TChar"/> driven by <typeparamref name="TCtrl"/>.</summary>
    private static (SceneWorld World, TChar Animal, List<string> Acts) Drive<TChar, TCtrl>()
        where TChar : PackAnimal, new() where TCtrl : Behaviour, new()
    {
        TChar animal = null!;
        SceneWorld w = SceneWorld.Create(l =>
        {
            GameObject go = l.CreateObject(typeof(TChar).Name);
            // The character goes on first, so it is already on the object when the controller is
            // added.
            animal = go.AddComponent<TChar>();
            go.AddComponent<TCtrl>();
        });
        var acts = new List<string>();
        // Subscribed after Create has run its frame, so the list starts with the first input the
        // test scripts.
        animal.Acted += acts.Add;
        return (w, animal, acts);
    }

    public static TheoryData<string, Key, string> StepPolled => new()
    {
        { "fish", Key.K, "death" },
        { "crab", Key.O, "open" },
        { "orca", Key.K, "death" },
    };

    /// <summary>
    /// The last arm takes every other name, not just "orca"; a new row in StepPolled without an arm
    /// here would quietly run the orca.
    /// </summary>
    private static (SceneWorld, PackAnimal, List<string>) StepPolledAnimal(string kind) => kind switch
    {
        "fish" => Drive<FishCharacter, FishUserController>(),
        "crab" => Drive<CrabCharacter, CrabUserController>(),
        _ => Drive<OrcaCharacter, OrcaUserController>(),
    };

    [Theory]
    [MemberData(nameof(StepPolled))]
    public void Step_polled_controllers_miss_a_key_struck_in_a_frame_without_a_step(string kind, Key key, string action)
    {
        var (w, _, acts) = StepPolledAnimal(kind);
        using SceneWorld _ = w;
        // Half a step: this frame runs no physics step, the next one does, but by then the key is long up.
        w.Tap(key, SceneFixture.DefaultFrameSeconds / 2f);
        // The two half frames of 0.01 s add up to one 0.02 s step, which therefore falls in this
        // frame, after the tap has ended.
        w.Step(1, SceneFixture.DefaultFrameSeconds / 2f);
        Assert.DoesNotContain(action, acts);

        // The same key in a full-length frame meets a step and works, so the silence above comes
        // from timing and not from an unbound key.
        w.Tap(key);
        Assert.Contains(action, acts);
    }

    public static TheoryData<string, Key> Balances => new()
    {
        { "fish up", Key.U },
        { "orca up", Key.U },
        { "orca roll", Key.R },
    };

    [Theory]
    [MemberData(nameof(Balances))]
    public void Holding_a_rise_or_roll_key_settles_at_the_balance_of_the_two_pulls_not_at_one(string what, Key key)
    {
        // The two Drive calls return tuples of different animal types; the cast gives the
        // conditional one common type, with the animal as PackAnimal.
        var (w, animal, _) = what.StartsWith("fish", StringComparison.Ordinal)
            ? ((SceneWorld, PackAnimal, List<string>))Drive<FishCharacter, FishUserController>()
            : Drive<OrcaCharacter, OrcaUserController>();
        using SceneWorld _ = w;
        w.Input.Hold(key);
        // Each step leaves 0.98 * 0.98 of the distance to the balance, so after 1000 steps the
        // starting value no longer matters.
        w.Step(1000);
        float amount = what.EndsWith("roll", StringComparison.Ordinal) ? animal.Roll : animal.UpDown;
        // Toward 1 then toward 0, each with the step time: x = (1 − dt) / (2 − dt).
        const float dt = SceneFixture.DefaultFrameSeconds;
        // With dt = 0.02 this is 0.98 / 1.98, about 0.495. One step lifts that to about 0.505 and
        // the second pull brings it back; because the pull toward 0 comes last, the balance lies
        // just under a half.
        Assert.InRange(amount, (1f - dt) / (2f - dt) - 1e-3f, (1f - dt) / (2f - dt) + 1e-3f);

        w.Input.Release(key);
        // Only the pull toward 0 is left, and 0.98 to the power of 1000 is far below the
        // tolerance.
        w.Step(1000);
        Assert.InRange(animal.Roll + animal.UpDown, -1e-3f, 1e-3f);
    }

    [Fact]
    public void Penguin_R_brings_it_back_and_drops_the_rock_in_the_same_frame()
    {
        var (w, penguin, acts) = Drive<PenguinCharacter, PenguinUserController>();
        using SceneWorld _ = w;
        // The rock is picked up while the penguin is alive, so it is both dead and holding the
        // rock when R is struck.
        w.Tap(Key.C);
        Assert.True(penguin.HasRock);
        w.Tap(Key.K);
        Assert.True(penguin.IsDead);
        // Drops the names recorded for C and K, since the comparison below is with the whole list.
        acts.Clear();

        w.Tap(Key.R);
        Assert.Equal(new[] { "rebirth", "release the rock" }, acts);
        Assert.False(penguin.IsDead);
        Assert.False(penguin.HasRock);
    }

    [Fact]
    public void Box_turtle_dies_and_comes_back_when_the_keys_are_let_go_not_when_pressed()
    {
        var (w, turtle, _) = Drive<BoxTurtleCharacter, BoxTurtleUserController>();
        using SceneWorld _ = w;
        w.Input.Hold(Key.K);
        // Three frames with the key down show that neither the press nor the holding kills; the
        // release below needs a frame of its own to be seen.
        w.Step(3);
        Assert.False(turtle.IsDead);
        w.Input.Release(Key.K);
        w.Step();
        Assert.True(turtle.IsDead);

        w.Input.Hold(Key.R);
        w.Step(3);
        Assert.True(turtle.IsDead);
        w.Input.Release(Key.R);
        w.Step();
        Assert.False(turtle.IsDead);
        Assert.Equal(AnimalStance.Standing, turtle.Stance);
    }

    [Fact]
    public void Several_rows_fire_in_one_frame_in_table_order()
    {
        var (w, _, acts) = Drive<CapybaraCharacter, CapybaraUserController>();
        using SceneWorld _ = w;
        w.Input.TapButton(InputNames.Fire1);
        w.Input.Tap(Key.E);
        w.Input.Tap(Key.H);
        // All three inputs are scripted before this single step, so they land in one frame.
        // Comparing the whole list checks the order and also that nothing else fired.
        w.Step();
        Assert.Equal(new[] { "attack", "hit", "eat" }, acts);
    }

    /// <summary>
    /// One phase of a key case: what the player does, the frames that pass, and the reading the animal
    /// must then show (to <see cref="Digits"/> decimals, or exactly when null).
    /// </summary>
    private sealed record Phase(string Does, Action<ScriptedInputSource> Input, int Frames, Func<PackAnimal, float> Reading, float Expected, int? Digits = null);

    /// <summary>
    /// Each name must match an arm of KeyCase word for word, except the last, which is handled by
    /// the default arm.
    /// </summary>
    public static TheoryData<string> KeyCases => new()
    {
        "left shift halves a runner's forward amount",
        "the gecko runs at double amounts while R is held",
        "the bower bird's height follows held keys and stays within one",
        "the pigeon speeds up on the ground and the stick no longer counts once it soars",
        "the dunkleosteus is steered like a plane",
    };

    /// <summary>
    /// Phases run in order in one world, so input stays as set until a later phase changes it: the
    /// capybara is still pushed forward when shift halves 1 to 0.5. The bower bird gains 0.06 a
    /// frame, so 100 more frames would pass 1 and show the limit. A phase of 0 frames only takes a
    /// second reading of the frame before it, and a yes-or-no state is read as 1 or 0.
    /// </summary>
    private static ((SceneWorld, PackAnimal, List<string>) Animal, Phase[] Phases) KeyCase(string name) => name switch
    {
        "left shift halves a runner's forward amount" => (Drive<CapybaraCharacter, CapybaraUserController>(),
        [
            new("push forward", i => i.SetAxis(InputNames.Vertical, 1f), 1, a => a.Forward, 1f),
            new("hold left shift", i => i.Hold(Key.LeftShift), 1, a => a.Forward, 0.5f),
        ]),
        // The step comes before the frame's key tests, so the press shows in the next frame's step.
        "the gecko runs at double amounts while R is held" => (Drive<GeckoCharacter, GeckoUserController>(),
        [
            new("push forward 0.4 and hold R", i => { i.SetAxis(InputNames.Vertical, 0.4f); i.Hold(Key.R); }, 1, a => a.Forward, 0.4f, 5),
            new("keep holding", _ => { }, 1, a => a.Forward, 0.8f, 5),
            new("let R go", i => i.Release(Key.R), 2, a => a.Forward, 0.4f, 5),
        ]),
        // 3 per second: ten frames of 0.02 s make 0.6.
        "the bower bird's height follows held keys and stays within one" => (Drive<BowerBirdCharacter, BowerBirdUserController>(),
        [
            new("hold U", i => i.Hold(Key.U), 10, a => a.UpDown, 0.6f, 4),
            new("keep holding", _ => { }, 100, a => a.UpDown, 1f),
            new("let U go and hold N", i => { i.Release(Key.U); i.Hold(Key.N); }, 200, a => a.UpDown, -1f),
        ]),
        "the pigeon speeds up on the ground and the stick no longer counts once it soars" => (Drive<PigeonCharacter, PigeonUserControllerScript3>(),
        [
            new("push forward", i => i.SetAxis(InputNames.Vertical, 1f), 1, a => a.ForwardAcceleration, 1f),
            new("jump", i => i.TapButton(InputNames.Jump), 1, a => a.IsSoaring ? 1f : 0f, 1f),
            new("pull back", i => i.SetAxis(InputNames.Vertical, -1f), 1, a => a.ForwardAcceleration, 1f),
        ]),
        _ => (Drive<DunkleosteusCharacter, DunkleosteusUserController>(),
        [
            new("push forward and left", i => { i.SetAxis(InputNames.Vertical, 1f); i.SetAxis(InputNames.Horizontal, -0.5f); }, 1, a => a.Turn, -0.5f),
            new("(the same frame)", _ => { }, 0, a => a.UpDown, -1f),
        ]),
    };

    [Theory]
    [MemberData(nameof(KeyCases))]
    public void Held_keys_and_the_stick_move_the_animal_as_its_controller_says(string name)
    {
        var ((w, animal, _), phases) = KeyCase(name);
        using SceneWorld _ = w;
        foreach (Phase phase in phases)
        {
            phase.Input(w.Input);
            w.Step(phase.Frames);
            float reading = phase.Reading(animal);
            // Rounding is for values that build up float error, such as ten additions of 0.06;
            // without digits the reading must equal the expected value exactly.
            bool right = phase.Digits is int digits
                ? Math.Round(reading, digits) == Math.Round(phase.Expected, digits)
                : reading == phase.Expected;
            Assert.True(right, $"after \"{phase.Does}\": {reading}, not {phase.Expected}");
        }
    }

    [Fact]
    public void A_dead_animal_stays_put_and_ignores_moves_until_reborn()
    {
        var (w, fish, acts) = Drive<FishCharacter, FishUserController>();
        using SceneWorld _ = w;
        w.Tap(Key.K);
        // Forgets the death itself, so the empty list below speaks only of input given to the dead
        // fish.
        acts.Clear();
        Vector3 at = fish.Transform.Position;
        // The stick is never let go, so after the rebirth this same push moves the fish without
        // new input.
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Tap(Key.G);
        w.Step(20);
        Assert.Empty(acts);
        Assert.Equal(at, fish.Transform.Position);

        w.Tap(Key.R);
        w.Step(20);
        Assert.True(fish.Transform.Position.Z > at.Z);
    }
}
