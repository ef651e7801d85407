/*
 * Checks that DriftClear moves a jellyfish's bell out of the turtle's way and lets it return,
 * while the food spot it hangs from stays put. World boots food, model and body as a chain of
 * parents with the script on the body, so a push shows in Bell and not in Food. The tests place
 * the turtle, step the scene and compare the two centres, which are worked out afresh from the
 * transforms at each read.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Creatures;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

public class DriftClearTests
{
    // A jellyfish's bell over a food spot at the origin, and the turtle swimming straight at it.
    private sealed class World : IDisposable
    {
        public readonly SceneFixture Kit = new();
        public Transform Turtle = null!, Bell = null!, Food = null!;

        /// <summary>
        /// The fields marked null! are filled inside the Boot callback, so they are usable only
        /// once it has run.
        /// </summary>
        public World(Vector3 turtleAt) => Kit.Boot(loop =>
        {
            Food = loop.CreateObject("food").Transform;
            GameObject model = loop.CreateObject("model");
            model.Transform.SetParent(Food, false);
            GameObject body = loop.CreateObject("body");
            body.Transform.SetParent(model.Transform, false);
            Bell = body.Transform;
            Turtle = loop.CreateObject("turtle").Transform;
            Turtle.Position = turtleAt;
            body.AddComponent<DriftClear>().Turtle = Turtle;
        });

        /// <summary>
        /// The offsets differ, so a turtle at y 1.3 has its shell at 1.3 + 0.45 = 1.75, level with
        /// the middle of a bell at rest.
        /// </summary>
        public Vector3 BellCentre => Bell.Position + new Vector3(0f, 1.75f, 0f);
        public Vector3 ShellCentre => Turtle.Position + new Vector3(0f, 0.45f, 0f);

        public void Dispose() => Kit.Dispose();
    }

    [Theory]
    // Head on through the bell's middle, a little off to one side, and from below while rising.
    [InlineData(-4f, 1.3f, 0f, 4f, 0f)]
    [InlineData(-4f, 1.3f, 0.4f, 4f, 0f)]
    [InlineData(0f, -1f, 0f, 0f, 2f)]
    public void A_turtle_swimming_into_a_jellyfish_pushes_its_bell_aside_and_it_drifts_back(float x, float y, float z, float vx, float vy)
    {
        using var w = new World(new Vector3(x, y, z));
        float closest = float.MaxValue;
        var v = new Vector3(vx, vy, 0f);
        for (int f = 0; f < 100; f++)
        {
            // The turtle moves before the step, so the script answers to the new place in the same
            // frame.
            w.Turtle.Position += v * w.Kit.FrameSeconds;
            w.Kit.Step();
            // The nearest pass comes midway, so the smallest distance of all frames is kept. The
            // limit of 1.1 is just under 0.45 + 0.7 = 1.15, which leaves 0.05 for a brush.
            closest = MathF.Min(closest, Vector3.Distance(w.BellCentre, w.ShellCentre));
        }
        // Bell (0.45 across) and shell (0.7) may brush, never sit inside each other.
        Assert.True(closest > 1.1f, $"the shell came within {closest:F2} of the bell's centre");
        // With the turtle far off nothing pushes the bell, and two seconds must bring it back to
        // its food spot.
        w.Turtle.Position = new Vector3(20f, 0f, 0f);
        w.Kit.RunFor(2f);
        Assert.Equal(0f, Vector3.Distance(w.Bell.Position, w.Food.Position), 2);
    }

    [Fact]
    public void The_food_spot_itself_never_moves_so_the_turtle_can_still_eat_there()
    {
        // The shell starts only 0.2 from the bell's centre, so the bell must clear an overlap that
        // is there from the first frame.
        using var w = new World(new Vector3(0f, 1.3f, 0.2f));
        w.Kit.RunFor(1f);
        Assert.Equal(Vector3.Zero, w.Food.Position);
        Assert.True(Vector3.Distance(w.BellCentre, w.ShellCentre) > 1.4f);
    }
}
