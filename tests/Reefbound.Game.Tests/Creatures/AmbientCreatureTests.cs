/*
 * Exercises the small background behaviours of the scenes: the seahorse's key triggers, the
 * tortoise's random walk, the pigeon flock, the spinning object and the object pushed by a press.
 * Each test builds its scene in a callback given to SceneWorld.Create and keeps references to the
 * components made there. Tests of behaviour over time then feed input or step frames and compare
 * the outcome with values worked out from the settings, while the flock's layout can be read as
 * soon as the scene exists.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;
using Reefbound.Game.Tests.Showcase;
using Reefbound.Game.Animals;

namespace Reefbound.Game.Tests.Creatures;

public class AmbientCreatureTests
{
    /// <summary>
    /// Trigger names come from the script's own key list and in its order, which is also the order
    /// of preference the cases below expect.
    /// </summary>
    private static readonly string[] Letters = Array.ConvertAll(SeahorseScript.TriggerKeys, k => k.ToString());

    /// <summary>
    /// The order in which keys are struck does not count: C, H and A in one frame set A. B with P
    /// sets nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Q, Key.W }, "Q")]
    [InlineData(new[] { Key.C }, "C")]
    [InlineData(new[] { Key.C, Key.H, Key.A }, "A")]
    [InlineData(new[] { Key.B, Key.P }, null)]
    public void Seahorse_sets_one_trigger_a_frame_the_first_key_in_its_order(Key[] struck, string? expected)
    {
        Animator animator = null!;
        using SceneWorld w = SceneWorld.Create(l =>
        {
            var controller = new AnimatorController("seahorse");
            foreach (string letter in Letters) controller.AddTrigger(letter);
            SceneWorld.Make<SeahorseScript>(l, "seahorse", go => animator = go.AddComponent<Animator>()).GetComponent<Animator>()!.Controller = controller;
        });
        // The taps are queued before a single step, so they reach the script in the same frame.
        foreach (Key k in struck) w.Input.Tap(k);
        w.Step();
        // Gathers whatever triggers are set, so a second one in the same frame would fail the
        // comparison.
        string[] set = Array.FindAll(Letters, animator.GetTrigger);
        Assert.Equal(expected == null ? Array.Empty<string>() : new[] { expected }, set);
    }

    /// <summary>
    /// One sample per frame; Still marks a tortoise that is tucked in or eating and so must not
    /// move.
    /// </summary>
    private sealed record TortoiseStep(float Time, float Forward, float Turn, bool Still);

    [Theory]
    [InlineData(1)]
    [InlineData(42)]
    [InlineData(777)]
    public void Tortoise_phases_last_at_least_three_seconds_and_stand_still_unless_walking(int seed)
    {
        GiantTortoiseCharacter tortoise = null!;
        GiantTortoiseRandomWalk walk = null!;
        using SceneWorld w = SceneWorld.Create(l =>
        {
            GameObject go = l.CreateObject("tortoise");
            tortoise = go.AddComponent<GiantTortoiseCharacter>();
            walk = go.AddComponent<GiantTortoiseRandomWalk>();
        });
        // A fixed seed makes the run repeatable; it is put in before the first step, ahead of any
        // draw.
        walk.Random = new Random(seed);
        var phaseStarts = new List<float>();
        // The "defend end" act serves as the mark of a new phase, so phase lengths are the gaps
        // between these times.
        tortoise.Acted += a => { if (a == "defend end") phaseStarts.Add(w.Loop.Time.FixedTime); };

        var steps = new List<TortoiseStep>();
        // 3000 frames make the minute named in the message below, 0.02 seconds each.
        for (int i = 0; i < 3000; i++)
        {
            w.Step();
            bool still = tortoise.Stance == AnimalStance.Tucked || tortoise.IsEating;
            steps.Add(new TortoiseStep(w.Loop.Time.FixedTime, tortoise.Forward, tortoise.Turn, still));
        }

        // Phases of at most 6.05 seconds give at least nine starts in 60 seconds, so asking for
        // eight leaves some slack.
        Assert.True(phaseStarts.Count >= 8, $"only {phaseStarts.Count} phases in a minute");
        // The first phase, before any draw, moves with nothing.
        Assert.All(steps.Where(s => s.Time < phaseStarts[0]), s => Assert.Equal((0f, 0f), (s.Forward, s.Turn)));
        Assert.InRange(phaseStarts[0], 3f, 6.05f);
        // The 0.05 above six seconds leaves room for a phase that ends between two frames.
        for (int i = 1; i < phaseStarts.Count; i++) Assert.InRange(phaseStarts[i] - phaseStarts[i - 1], 3f, 6.05f);
        Assert.All(steps.Where(s => s.Still), s => Assert.Equal((0f, 0f), (s.Forward, s.Turn)));
        // These two checks keep the one above from passing emptily: the run must contain both
        // walking and standing still.
        Assert.Contains(steps, s => s.Forward != 0f);
        Assert.Contains(steps, s => s.Still);
    }

    /// <summary>
    /// Builds a flock of x by y by z birds away from the world's origin and turned by the given
    /// yaw. Counts, food and template are set while the scene is built, so the birds can be made
    /// from them without the caller stepping a frame.
    /// </summary>
    private static (SceneWorld World, PigeonFlockScript Flock, GameObject Food) Flock(int x, int y, int z, float yawDegrees)
    {
        PigeonFlockScript flock = null!;
        GameObject food = null!;
        using SceneWorld w = SceneWorld.Create(l =>
        {
            food = l.CreateObject("crumbs");
            flock = SceneWorld.Make<PigeonFlockScript>(l, "flock");
            flock.Transform.Position = new Vector3(10f, 1f, -4f);
            flock.Transform.Rotation = MathUtil.Euler(0f, yawDegrees, 0f);
            (flock.maxXNum, flock.maxYNum, flock.maxZNum) = (x, y, z);
            flock.pigeonFood = food;
            flock.pigeonTemplate = new ObjectTemplate("pigeon", tl =>
            {
                GameObject p = tl.CreateObject("pigeon");
                // Held still, so the test sees where the flock put it.
                p.AddComponent<PigeonCharacter>().Enabled = false;
                return p;
            });
        });
        return (w, flock, food);
    }

    /// <summary>
    /// The number is the plain product, 2 × 3 × 4 = 24, so a zero in any one direction empties the
    /// flock.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 4, 24)]
    [InlineData(0, 3, 4, 0)]
    [InlineData(2, 0, 4, 0)]
    [InlineData(2, 3, 0, 0)]
    [InlineData(1, 1, 1, 1)]
    public void Flock_makes_one_pigeon_per_grid_cell_and_none_when_any_count_is_zero(int x, int y, int z, int expected)
    {
        var (w, flock, _) = Flock(x, y, z, 0f);
        Assert.Equal(expected, flock.Pigeons.Count);
        Assert.Equal(expected, w.Loop.Objects.Count(o => o.GetComponent<PigeonCharacter>() != null));
    }

    [Fact]
    public void A_turned_flock_keeps_its_block_on_the_world_axes_and_turns_only_its_birds()
    {
        // A quarter turn would swap the block's X and Z directions if the grid turned with the
        // flock, so the mistake could not go unnoticed.
        var (_, flock, food) = Flock(2, 3, 4, 90f);
        Vector3 origin = flock.Transform.Position;
        for (int i = 0; i < 4; i++)
            for (int j = 0; j < 3; j++)
                for (int k = 0; k < 2; k++)
                {
                    // The list runs along X first, then Y, then Z. For k = 1, j = 2, i = 3 the
                    // index is 1 + 2 × (2 + 9) = 23, the last of 24, expected at (10, 1, -4) + (1,
                    // 2, 3) = (11, 3, -1).
                    GameObject p = flock.Pigeons[k + 2 * (j + i * 3)];
                    Vector3 expected = origin + new Vector3(k, j, i);
                    Assert.True(Vector3.Distance(expected, p.Transform.Position) < 1e-4f, $"pigeon {k},{j},{i} at {p.Transform.Position}");
                    // For unit quaternions a dot product near 1 means practically the same
                    // rotation.
                    Assert.True(Quaternion.Dot(flock.Transform.Rotation, p.Transform.Rotation) > 0.9999f);
                    Assert.Same(food, p.GetComponent<PigeonCharacter>()!.FoodTarget);
                }
    }

    [Fact]
    public void The_scenery_flock_keeps_circling_its_food_in_the_air()
    {
        PigeonFlockScript flock = null!;
        Vector3 food = new(4f, 0f, -3f);
        using SceneWorld w = SceneWorld.Create(l => flock = Reefbound.Game.Scenes.Scenery.AmbientScenery.PigeonFlock(l, null, food, 4f));
        w.Step(3000);
        Assert.Equal(24, flock.Pigeons.Count);
        foreach (GameObject p in flock.Pigeons)
        {
            Vector3 at = p.Transform.Position;
            Assert.True(p.GetComponent<PigeonCharacter>()!.IsSoaring);
            Assert.InRange(at.Y, 1f, 12f);
            // Distance is measured on the ground plane, without height. The lower bound fails a
            // bird hovering on the food, the upper one a bird that has drifted off.
            Assert.InRange(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(food.X, food.Z)), 0.2f, 15f);
        }
    }

    [Theory]
    [InlineData(30f, 0.1f)]
    [InlineData(30f, 0.02f)]
    [InlineData(-90f, 0.05f)]
    public void AutoRotate_turns_by_speed_times_frame_time_about_its_own_X_and_Y(float speed, float dt)
    {
        AutoRotate spin = null!;
        // The starting roll tells the object's own axes from the world's: without it both orders
        // of multiplication below would give the same result.
        Quaternion start = MathUtil.Euler(0f, 0f, 25f);
        using SceneWorld w = SceneWorld.Create(l =>
        {
            spin = SceneWorld.Make<AutoRotate>(l, "spinner");
            spin.Transform.Rotation = start;
        });
        spin.m_Speed = speed;
        Quaternion before = spin.Transform.Rotation;
        w.Step(1, dt);
        // At 30 degrees a second and a frame of 0.1 seconds the turn is 3 degrees about each axis;
        // a speed of -90 over 0.05 gives -4.5.
        float a = speed * dt;
        Quaternion expected = before * MathUtil.Euler(a, a, 0f);
        // A dot above 0.999999 allows an error of about 0.16 degrees, well below the smallest turn
        // tested, 0.6 degrees about each axis.
        Assert.True(Quaternion.Dot(expected, spin.Transform.Rotation) > 0.999999f);
    }

    [Fact]
    public void AutoRotate_defaults_to_thirty_degrees_a_second()
    {
        AutoRotate spin = null!;
        using SceneWorld w = SceneWorld.Create(l => spin = SceneWorld.Make<AutoRotate>(l, "spinner"));
        Quaternion before = spin.Transform.Rotation;
        w.Step(1, 0.1f);
        // The 3 degrees are the default speed of 30 times the 0.1 second frame; the speed is left
        // unset on purpose here.
        Assert.True(Quaternion.Dot(before * MathUtil.Euler(3f, 3f, 0f), spin.Transform.Rotation) > 0.999999f);
    }

    /// <summary>A camera at the origin looking down +Z, a pushable box 10 ahead and a button in the top-left corner.</summary>
    private static (SceneWorld World, PhysicsBody Box) PressScene()
    {
        PhysicsBody body = null!;
        // Not disposed here, because the running world goes back to the caller, who then owns it.
        SceneWorld w = SceneWorld.Create(l =>
        {
            GameObject cam = l.CreateObject("camera");
            cam.Tag = Camera.MainCameraTag;
            cam.AddComponent<Camera>();
            GameObject box = l.CreateObject("crate");
            box.Transform.Position = new Vector3(0f, 0f, 10f);
            box.AddComponent<BoxCollider>().Size = Vector3.One;
            body = box.AddComponent<PhysicsBody>();
            // With a mass of 1 and no gravity, the velocity after one frame is the push itself.
            body.Mass = 1f;
            body.UseGravity = false;
            box.AddComponent<OnPressScript>();
            GameObject canvas = l.CreateObject("canvas");
            canvas.AddComponent<Canvas>();
            GameObject button = l.CreateObject("button", canvas.Transform);
            button.AddComponent<UIRect>().Anchor(Alignment.TopLeft, Vector2.Zero, new Vector2(1280f, 100f));
            button.AddComponent<UIImage>();
            button.AddComponent<UIButton>();
        });
        return (w, body);
    }

    /// <summary>
    /// The first point is the middle of the view, where the camera's forward ray meets the box. The
    /// second misses the box, and the third lies in the button's strip, which is 100 high.
    /// </summary>
    [Theory]
    [InlineData(640f, 360f, true)]
    [InlineData(100f, 600f, false)]
    [InlineData(640f, 50f, false)]
    public void A_press_on_the_collider_pushes_up_and_forward_by_five(float x, float y, bool pushed)
    {
        var (w, box) = PressScene();
        using SceneWorld _ = w;
        w.Input.Click(new Vector2(x, y));
        w.Step();
        // Up is +Y and forward is +Z, the way the camera looks, so the box moves up and away from
        // the viewer at 5 along each.
        Vector3 expected = pushed ? new Vector3(0f, 5f, 5f) : Vector3.Zero;
        Assert.True(Vector3.Distance(expected, box.Velocity) < 1e-3f, $"velocity {box.Velocity}");
    }
}
