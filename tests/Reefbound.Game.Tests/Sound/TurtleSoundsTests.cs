/*
 * Drives the turtle's actions directly and counts the sounds recorded for them. Each test lets a
 * level settle for some frames, clears the recorded plays, triggers actions through the
 * controller, the elements or the director, and steps so that the sounds can follow. Counts run
 * from that clearing to the assertion, so they also catch a sound that repeats when it should not.
 */
using Reefbound.Engine.Audio;
using Reefbound.Game.Sound;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Sound;

/// <summary>Every action of the turtle answers with a sound of its own.</summary>
public sealed class TurtleSoundsTests
{
    private static int Count(GameplayFixture w, string clip) => w.Audio.CountOf(clip);

    [Fact]
    public void The_charge_the_bursts_and_the_shell_each_sound_once_per_use()
    {
        using var w = GameplayFixture.Create(level: 3);
        w.Loop.Store.SetInt(Common.StoredKeys.Turtle, 1);
        w.Step(10);
        w.Audio.Clear();
        // Held for ten frames, the attack still counts as one use and charges audibly once.
        w.C.Attack_on();
        w.Step(10);
        w.C.Attack_off();
        w.Scene.Elements.Fire.Cast();
        w.Step(5);
        w.Scene.Elements.Fire.Cast();   // still cooling down: no second burst
        w.Scene.Elements.Electric.Cast();
        w.C.Open_Close();
        w.Step(5);
        // Comparing the four counts as one tuple shows them all when the test fails. Fire is cast
        // twice above but expected once.
        Assert.Equal((1, 1, 1, 1), (Count(w, "attack charging"), Count(w, "fire burst"), Count(w, "electric burst"), Count(w, "shell")));
    }

    [Fact]
    public void Each_ring_of_the_trail_rings_a_step_higher_than_the_last()
    {
        using var w = GameplayFixture.Create(level: 1);
        w.Step(10);
        w.Audio.Clear();
        for (int ring = 0; ring < 4; ring++)
        {
            w.Scene.Director.Checkpoint_Counter++;
            // Stepping after each increase gives every ring its own play; four increases in one
            // frame could be seen as a single change.
            w.Step(2);
        }
        float[] pitches = w.Audio.Plays.Where(p => p.Clip.Name == "ring taken").Select(p => p.Clip.Pitch).ToArray();
        Assert.Equal(4, pitches.Length);
        // Pairs each pitch with the next, so four pitches give three comparisons, and an equal
        // pitch fails too. The joined list is the failure message.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second > p.First), string.Join(", ", pitches));
    }

    [Fact]
    public void Rising_under_water_bubbles_now_and_then_and_crossing_the_surface_splashes()
    {
        using var w = GameplayFixture.Create(level: 2);
        w.Step(60);
        Assert.True(w.C.Underwater_Bool);
        w.Audio.Clear();
        w.C.Bool_1_True();
        w.Step(60);
        w.C.Bool_1_false();
        // Held for over a second: bubbles now and then, not every frame.
        Assert.InRange(Count(w, "bubbles"), 1, 3);

        // Out on the beach and back into the sea.
        Engine.Physics.PhysicsBody body = w.C.Turtle_Rigidbody;
        w.RunUntil("the turtle on the beach", () =>
        {
            // The move is asked for again each time the condition is evaluated, until the turtle's
            // own under-water flag changes.
            body.MovePosition(w.Scene.Levels.StartPoints[0].Transform.Position);
            return !w.C.Underwater_Bool;
        }, 200);
        w.RunUntil("the turtle in the sea again", () =>
        {
            body.MovePosition(w.Scene.Levels.StartPoints[2].Transform.Position);
            return w.C.Underwater_Bool;
        }, 200);
        // One splash out and one back in. The count began before the rise, so it also shows that
        // rising alone made no splash.
        Assert.Equal(2, Count(w, "splash"));
    }
}
