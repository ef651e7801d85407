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
            animal = go.AddComponent<TChar>();
            go.AddComponent<TCtrl>();
        });
        var acts = new List<string>();
        animal.Acted += acts.Add;
        return (w, animal, acts);
    }

    public static TheoryData<string, Key, string> StepPolled => new()
    {
        { "fish", Key.K, "death" },
        { "crab", Key.O, "open" },
        { "orca", Key.K, "death" },
    };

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
        w.Step(1, SceneFixture.DefaultFrameSeconds / 2f);
        Assert.DoesNotContain(action, acts);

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
        var (w, animal, _) = what.StartsWith("fish", StringComparison.Ordinal)
            ? ((SceneWorld, PackAnimal, List<string>))Drive<FishCharacter, FishUserController>()
            : Drive<OrcaCharacter, OrcaUserController>();
        using SceneWorld _ = w;
        w.Input.Hold(key);
        w.Step(1000);
        float amount = what.EndsWith("roll", StringComparison.Ordinal) ? animal.Roll : animal.UpDown;
        // Toward 1 then toward 0, each with the step time: x = (1 − dt) / (2 − dt).
        const float dt = SceneFixture.DefaultFrameSeconds;
        Assert.InRange(amount, (1f - dt) / (2f - dt) - 1e-3f, (1f - dt) / (2f - dt) + 1e-3f);

        w.Input.Release(key);
        w.Step(1000);
        Assert.InRange(animal.Roll + animal.UpDown, -1e-3f, 1e-3f);
    }

    [Fact]
    public void Penguin_R_brings_it_back_and_drops_the_rock_in_the_same_frame()
    {
        var (w, penguin, acts) = Drive<PenguinCharacter, PenguinUserController>();
        using SceneWorld _ = w;
        w.Tap(Key.C);
        Assert.True(penguin.HasRock);
        w.Tap(Key.K);
        Assert.True(penguin.IsDead);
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
        w.Step();
        Assert.Equal(new[] { "attack", "hit", "eat" }, acts);
    }

    [Fact]
    public void Left_shift_halves_the_forward_amount_of_the_runners()
    {
        var (w, capybara, _) = Drive<CapybaraCharacter, CapybaraUserController>();
        using SceneWorld _ = w;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step();
        Assert.Equal(1f, capybara.Forward);
        w.Input.Hold(Key.LeftShift);
        w.Step();
        Assert.Equal(0.5f, capybara.Forward);
    }

    [Fact]
    public void Gecko_runs_at_double_amounts_while_R_is_held()
    {
        var (w, gecko, _) = Drive<GeckoCharacter, GeckoUserController>();
        using SceneWorld _ = w;
        w.Input.SetAxis(InputNames.Vertical, 0.4f);
        w.Input.Hold(Key.R);
        // The step comes before the frame's key tests, so the press shows in the next frame's step.
        w.Step();
        Assert.Equal(0.4f, gecko.Forward, 5);
        w.Step();
        Assert.Equal(0.8f, gecko.Forward, 5);
        w.Input.Release(Key.R);
        w.Step(2);
        Assert.Equal(0.4f, gecko.Forward, 5);
    }

    [Fact]
    public void Bower_bird_height_follows_held_keys_and_stays_within_one()
    {
        var (w, bird, _) = Drive<BowerBirdCharacter, BowerBirdUserController>();
        using SceneWorld _ = w;
        w.Input.Hold(Key.U);
        w.Step(10);
        // 3 per second for ten frames of 0.02 s.
        Assert.Equal(0.6f, bird.UpDown, 4);
        w.Step(100);
        Assert.Equal(1f, bird.UpDown);
        w.Input.Release(Key.U);
        w.Input.Hold(Key.N);
        w.Step(200);
        Assert.Equal(-1f, bird.UpDown);
    }

    [Fact]
    public void Pigeon_speeds_up_on_the_ground_and_the_stick_no_longer_counts_once_it_soars()
    {
        var (w, pigeon, _) = Drive<PigeonCharacter, PigeonUserControllerScript3>();
        using SceneWorld _ = w;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step();
        Assert.Equal(1f, pigeon.ForwardAcceleration);
        w.Input.TapButton(InputNames.Jump);
        w.Step();
        Assert.True(pigeon.IsSoaring);
        w.Input.SetAxis(InputNames.Vertical, -1f);
        w.Step();
        Assert.Equal(1f, pigeon.ForwardAcceleration);
    }

    [Fact]
    public void Dunkleosteus_is_steered_like_a_plane()
    {
        var (w, fish, _) = Drive<DunkleosteusCharacter, DunkleosteusUserController>();
        using SceneWorld _ = w;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Input.SetAxis(InputNames.Horizontal, -0.5f);
        w.Step();
        Assert.Equal((-0.5f, -1f), (fish.Turn, fish.UpDown));
    }

    [Fact]
    public void A_dead_animal_stays_put_and_ignores_moves_until_reborn()
    {
        var (w, fish, acts) = Drive<FishCharacter, FishUserController>();
        using SceneWorld _ = w;
        w.Tap(Key.K);
        acts.Clear();
        Vector3 at = fish.Transform.Position;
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
