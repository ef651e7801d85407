/*
 * Runs the gameplay scene headless at a chosen level and checks the turtle and the follow camera
 * against terrain, border rocks, food and rings. Each test builds its own Sea, whose constructor
 * boots the scene and runs one frame, so the scene is ready to use at once. From there a test
 * typically sets the turtle down with Place, steps frames with or without the scripted stick, and
 * judges the result by positions or scenery raycasts.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The real sea, run headless: the camera and the turtle against its walls, rocks and trench.</summary>
public class SeaBoundsTests
{
    private const float Dt = 0.02f;

    private sealed class Sea : SceneFixture
    {
        /// <summary>
        /// Filled by the build callback during Boot, so it is null until then, and so are the two
        /// properties that read through it.
        /// </summary>
        public GameplayScene.Built Scene { get; private set; } = null!;
        public FollowCamera Camera => Scene.Camera.GetComponent<FollowCamera>()!;
        public Transform Turtle => Scene.Turtle.Transform;

        public Sea(int level) : base(frameSeconds: Dt)
        {
            // Stored before Boot so that the level is already in place when the scene is built.
            StoryProgress.SetLevel(Loop.Store, level);
            Boot(lp => Scene = GameplayScene.BuildAndReturn(lp), SceneIndex.Gameplay, GameplayScene.Name);
            Step();
        }

        /// <summary>
        /// Moves the turtle at once, without swimming, and clears its velocity so that earlier
        /// motion does not carry it off the spot.
        /// </summary>
        public void Place(Vector3 at)
        {
            Turtle.Position = at;
            Scene.Turtle.GetComponent<PhysicsBody>()!.Velocity = Vector3.Zero;
        }
    }

    /// <summary>Walks a path in small steps: hugging the west wall's rocks, the north rocks, then down into the trench and along its bank.</summary>
    private static IEnumerable<Vector3> ScriptedPath()
    {
        // The zero heights are only fillers: each point gets its Y from the terrain below.
        Vector3[] legs =
        {
            new(-75f, 0f, -10f), new(-75f, 0f, 92f), new(-30f, 0f, 95f), new(10f, 0f, 40f),
            new(22f, 0f, 40f), new(40f, 0f, 40f), new(21.5f, 0f, 22f), new(58f, 0f, 58f), new(59f, 0f, 21f),
        };
        for (int i = 0; i + 1 < legs.Length; i++)
        {
            // Steps are about half a unit: the first leg is 102 long and gives 204. A leg's end
            // point is left out because the next leg begins with it, so the very last point is
            // never returned.
            int steps = (int)(Vector3.Distance(legs[i], legs[i + 1]) / 0.5f);
            for (int k = 0; k < steps; k++)
            {
                Vector3 p = Vector3.Lerp(legs[i], legs[i + 1], k / (float)steps);
                // The higher of the two heights keeps the turtle from being set below either
                // surface.
                p.Y = MathF.Max(SeaTerrain.GroundHeight(p.X, p.Z), SeaTerrain.DrawnHeight(p.X, p.Z));
                yield return p;
            }
        }
    }

    [Fact]
    public void The_camera_never_stands_in_scenery_or_under_the_ground_along_walls_rocks_and_into_the_trench()
    {
        using var sea = new Sea(level: 2);
        // The stick swings the view round and round while the turtle is led along the path.
        sea.Input.SetAxis(InputNames.CameraX, 1f);
        sea.Input.SetAxis(InputNames.CameraY, 0.15f);
        int frame = 0;
        foreach (Vector3 at in ScriptedPath())
        {
            // Placing the turtle anew before each frame keeps it on the path whatever physics did
            // to it in the last one.
            sea.Place(at);
            sea.Step();
            // Flips the vertical view axis between 0.15 and -0.15 every 300 frames, so the camera
            // is tried from both tilts.
            if (++frame % 300 == 0) sea.Input.SetAxis(InputNames.CameraY, -sea.Loop.Input.GetAxisRaw(InputNames.CameraY));
            Vector3 cam = sea.Scene.Camera.Transform.Position;
            Vector3 look = sea.Camera.LookPoint;
            Vector3 toCam = cam - look;
            string where = $"turtle at {sea.Turtle.Position}, camera at {cam}";
            Assert.True(cam.Y >= SeaTerrain.DrawnHeight(cam.X, cam.Z) + 0.2f, "camera under the ground: " + where);
            // Anything solid between the look point and the camera would also hold the camera inside it.
            Assert.False(toCam.Length() > 0.01f && sea.Loop.Physics.RaycastScenery(look, toCam, out RaycastHit hit, toCam.Length()),
                "scenery between turtle and camera: " + where);
        }
        // The path yields 717 points; this catches one cut so short that the checks above would
        // mean little.
        Assert.True(frame > 500);
    }

    [Fact]
    public void With_room_behind_the_turtle_the_camera_keeps_its_distance()
    {
        using var sea = new Sea(level: 2);
        sea.Place(new Vector3(0f, SeaTerrain.FloorY, 10f));
        sea.Step();
        sea.Step();
        Vector3 toCam = sea.Scene.Camera.Transform.Position - sea.Camera.LookPoint;
        // The last argument is a number of decimals, so the two distances must agree to one
        // decimal place.
        Assert.Equal(sea.Camera.Distance, toCam.Length(), 1);
    }

    [Theory]
    [InlineData(-70f, 10f, -90f)]   // west
    [InlineData(70f, -5f, 90f)]     // east
    [InlineData(-30f, 84f, 0f)]     // north
    public void The_turtle_stops_at_the_face_of_the_border_rocks(float x, float z, float heading)
    {
        using var sea = new Sea(level: 2);
        sea.Place(new Vector3(x, SeaTerrain.FloorY, z));
        // Heading is in degrees about Y: 0 faces +Z and 90 faces +X, which is why the west case
        // uses -90.
        sea.Turtle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * MathF.PI / 180f);
        for (int i = 0; i < 10; i++) sea.Step();
        sea.Input.SetAxis(InputNames.Vertical, 1f);
        // Twelve seconds of full stick, long enough to reach the rocks and keep pushing against
        // them.
        for (int i = 0; i < 600; i++) sea.Step();

        Vector3 p = sea.Turtle.Position;
        // A turtle that never moved would pass the rock checks without testing them.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(x, z)) > 3f, $"the turtle never got going: {p}");
        foreach (GameObject rock in sea.Loop.Objects.Where(o => o.Name == "cliff rock"))
        {
            // The drawn rock is a stretched ball: inside it the scaled distance from its centre is under a half.
            Vector3 local = Vector3.Transform(p + new Vector3(0f, 0.3f, 0f) - rock.Transform.Position, Quaternion.Inverse(rock.Transform.Rotation));
            // With the rotation undone, dividing by the scale turns the rock into a ball of radius
            // 0.5: on a rock 8 wide, a point 4 out along that axis scales to exactly 0.5, its
            // face.
            Vector3 scaled = local / rock.Transform.LocalScale;
            Assert.True(scaled.Length() >= 0.5f, $"turtle at {p} inside the rock at {rock.Transform.Position}");
        }
        Assert.InRange(p.X, SeaTerrain.MinX + 1f, SeaTerrain.MaxX - 1f);
        Assert.InRange(p.Z, SeaTerrain.MinZ + 1f, SeaTerrain.MaxZ - 1f);
    }

    [Theory]
    [InlineData(21f, 40f)]
    [InlineData(59f, 33f)]
    [InlineData(40f, 21.2f)]
    [InlineData(30f, 58.5f)]
    [InlineData(50f, 40f)]
    public void What_stops_the_turtle_in_the_trench_is_where_the_ground_is_drawn(float x, float z)
    {
        using var sea = new Sea(level: 2);
        Assert.True(sea.Loop.Physics.RaycastScenery(new Vector3(x, 5f, z), -Vector3.UnitY, out RaycastHit hit, 40f));
        // Here the last argument is a tolerance: the solid ground may differ from the drawn ground
        // by up to 0.6 units.
        Assert.Equal(SeaTerrain.DrawnHeight(x, z), hit.Point.Y, 0.6f);
    }

    [Theory]
    [InlineData(0f)]     // straight through the plant
    [InlineData(0.8f)]   // brushing past it
    public void Food_never_stops_a_turtle_that_walks_on(float sideways)
    {
        using var sea = new Sea(level: 0);
        GameObject food = sea.Loop.Objects.First(o => o.CompareTag(Tags.Eatable) && o.ActiveInHierarchy);
        Vector3 f = food.Transform.Position;
        // Starts four units short of the food on Z and has to get four units past it, shifted
        // sideways by the case's amount.
        sea.Place(new Vector3(f.X + sideways, f.Y, f.Z - 4f));
        for (int i = 0; i < 10; i++) sea.Step();
        sea.Input.SetAxis(InputNames.Vertical, 1f);
        // Ends early once the turtle is past; the limit is eight seconds, and the assert below
        // tells the two endings apart.
        for (int i = 0; i < 400 && sea.Turtle.Position.Z < f.Z + 4f; i++) sea.Step();
        Assert.True(sea.Turtle.Position.Z >= f.Z + 4f, $"held up at {sea.Turtle.Position} by the food at {f}");
    }

    [Fact]
    public void Rings_float_clear_of_the_sand_yet_a_turtle_walking_under_one_takes_it()
    {
        using var sea = new Sea(level: 1);
        foreach (GameObject cp in sea.Scene.Levels.CheckPoints)
        {
            Vector3 c = cp.Transform.Position;
            for (float along = -LevelContent.RingRadius; along <= LevelContent.RingRadius; along += 0.25f)
            {
                Vector3 p = c + cp.Transform.Right * along;
                // Height of the ring's lower edge at this offset from its centre: with a radius of
                // 2 and an offset of 1.2 it lies 1.6 below the centre. Max keeps rounding near the
                // rim from giving the root of a negative number.
                float lowest = c.Y - MathF.Sqrt(MathF.Max(0f, LevelContent.RingRadius * LevelContent.RingRadius - along * along));
                Assert.True(lowest > SeaTerrain.DrawnHeight(p.X, p.Z) + 0.1f, $"{cp.Name} touches the sand");
            }
        }
        Vector3 first = sea.Scene.Levels.CheckPoints[0].Transform.Position;
        sea.Place(new Vector3(first.X, SeaTerrain.GroundHeight(first.X, first.Z), first.Z));
        for (int i = 0; i < 5; i++) sea.Step();
        // Exactly one: standing on the sand under the first ring must count it, and count it once.
        Assert.Equal(1, sea.Scene.Director.Checkpoint_Counter);
    }

    [Fact]
    public void Backed_against_the_border_rocks_the_camera_rises_over_the_turtle_rather_than_pressing_on_its_shell()
    {
        using var sea = new Sea(level: 2);
        // Facing east with the west rocks right behind: the camera's usual place is inside them.
        sea.Place(new Vector3(SeaTerrain.MinX + 5f, SeaTerrain.FloorY, 10f));
        sea.Turtle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // Pulling the stick back drives the turtle toward the rocks behind it for four seconds,
        // taking away the camera's room.
        sea.Input.SetAxis(InputNames.Vertical, -1f);
        for (int i = 0; i < 200; i++) sea.Step();
        sea.Input.SetAxis(InputNames.Vertical, 0f);
        sea.Step();

        Vector3 cam = sea.Scene.Camera.Transform.Position;
        Vector3 look = sea.Camera.LookPoint;
        Assert.True(Vector3.Distance(cam, look) >= sea.Camera.ComfortDistance - 0.01f, $"camera pressed in at {cam}, look {look}");
        Assert.True(cam.Y > look.Y + 1f, $"camera at {cam} did not rise");
        // Rising is not enough by itself; the line from the look point to the camera must also be
        // free of scenery.
        Assert.False(sea.Loop.Physics.RaycastScenery(look, cam - look, out _, Vector3.Distance(cam, look)));
    }
}
