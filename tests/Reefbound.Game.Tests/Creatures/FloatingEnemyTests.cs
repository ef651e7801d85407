/*
 * Drives the floating swimmer and the roaming fish frame by frame in a simulated sea and checks
 * what damage, distance and speed do to them. A test builds a world with the turtle at a chosen
 * spot, adds a creature, steps one frame so that it starts up, then changes one input and steps
 * again. With the turtle 60 units away it plays no part, so the patrol, contact damage and death
 * can be watched alone. Step counts stand for time: 50 frames make one second. Order matters,
 * since stored strengths and positions must be in place before the step that is meant to see them.
 */
using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Testing;

namespace Reefbound.Game.Tests.Creatures;

public class FloatingEnemyTests
{
    /// <summary>
    /// With nothing stored the damage is 30, the same as for a stored 0, so a new player and one at
    /// the lowest step deal alike. Fire and electric have separate keys; both are written here so
    /// that one row checks both.
    /// </summary>
    [Theory]
    [InlineData(null, 30f)]
    [InlineData(0f, 30f)]
    [InlineData(0.12f, 60f)]
    [InlineData(0.62f, 180f)]
    [InlineData(0.96f, 270f)]
    [InlineData(1f, 300f)]
    public void The_stored_strength_step_picks_the_contact_damage(float? stored, float damage)
    {
        // The turtle stands beyond the 30 units at which the swimmer would react to it.
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        if (stored is float s)
        {
            w.Loop.Store.SetFloat(StoredKeys.Fire_Strength, s);
            w.Loop.Store.SetFloat(StoredKeys.Electric_Strength, s);
        }
        floating_enemy f = w.Floater(Vector3.Zero);
        w.Step(1);
        Assert.Equal(damage, f.Fire_Float);
        Assert.Equal(damage, f.Electric_Float);
    }

    /// <summary>
    /// A stored value has to equal a step exactly: 0.1200001 is a different float from 0.12, so it
    /// does not give 60. The first step sets fire to 90 from 0.24, which makes an unchanged value
    /// distinguishable from a reset to 30. Electric was not stored and stays at 30 throughout.
    /// </summary>
    [Theory]
    [InlineData(0.6f)]
    [InlineData(0.1200001f)]
    [InlineData(-1f)]
    public void A_strength_between_steps_leaves_the_damage_as_it_was(float stored)
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        w.Loop.Store.SetFloat(StoredKeys.Fire_Strength, 0.24f);
        floating_enemy f = w.Floater(Vector3.Zero);
        w.Step(1);
        w.Loop.Store.SetFloat(StoredKeys.Fire_Strength, stored);
        w.Step(1);
        Assert.Equal(90f, f.Fire_Float);
        Assert.Equal(30f, f.Electric_Float);
    }

    /// <summary>
    /// Damage comes from the start of a contact, not from its duration. Thirty frames inside the
    /// fire cost one 30, so 200 becomes 170 and the bar 170 / 200 = 0.85.
    /// </summary>
    [Fact]
    public void Each_touch_of_an_attack_effect_costs_its_damage_once_however_long_it_lasts()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        floating_enemy f = w.Floater(Vector3.Zero);
        // A way point at its own position and zero speed keep the swimmer in place, so the
        // contacts come only from moving the effects.
        f.Way_Points[0].Transform.Position = Vector3.Zero;
        f.speed = f.orignalspeed = 0f;
        f.health = 200f;
        w.Step(1);
        GameObject fire = w.Effect(Tags.Fire_Attack, new Vector3(0, 0.4f, 0.5f));
        w.Step(30);
        Assert.Equal(170f, f.health);
        Assert.Equal(0.85f, f.healthbar.FillAmount, 4);

        // The fire has to leave for a few frames so that its return counts as a new touch. The
        // return costs 30 and the electric effect another 30, taking 170 to 110.
        fire.Transform.Position = new Vector3(0, 0.4f, 30f);
        w.Step(5);
        w.Effect(Tags.Electric_Attack, new Vector3(0, 0.4f, -0.5f));
        fire.Transform.Position = new Vector3(0, 0.4f, 0.5f);
        w.Step(30);
        Assert.Equal(110f, f.health);
    }

    /// <summary>
    /// The bar decides death, not the health field: only the fill is changed here, and health is
    /// found at 0 afterwards. The limit itself kills, so 0.2 dies and 0.21 lives.
    /// </summary>
    [Theory]
    [InlineData(0.21f, true)]
    [InlineData(0.2f, false)]
    [InlineData(0.15f, false)]
    public void A_bar_at_0_2_or_less_kills_in_the_same_frame(float fill, bool alive)
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        floating_enemy f = w.Floater(Vector3.Zero);
        w.Step(1);
        f.healthbar.FillAmount = fill;
        w.Step(1);
        Assert.Equal(alive, f.GameObject.ActiveSelf);
        Assert.Equal(!alive, w.Loop.Objects.Any(o => o.Name == "dead dolphin"));
        if (alive) return;
        Assert.Equal(0f, f.health);
        // 305 frames are a little over six seconds, enough for the delayed destruction of the
        // switched-off swimmer to fall due.
        w.Step(305);
        Assert.True(f.GameObject.IsDestroyed);
    }

    /// <summary>
    /// The band includes 20 and ends before 30. Inside it neither the chase nor the patrol may give
    /// an order, so position, rotation, clip and bar all have to stay as they were.
    /// </summary>
    [Theory]
    [InlineData(20f)]
    [InlineData(25f)]
    [InlineData(29.999f)]
    public void Between_20_and_30_from_the_turtle_nothing_moves_it(float distance)
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        floating_enemy f = w.Floater(Vector3.Zero);
        w.Step(20);
        Assert.Equal("idle", f.GetComponent<LegacyAnimation>()!.CurrentClip);
        w.Turtle.Transform.Position = f.Transform.Position + new Vector3(distance, 0, 0);
        // The last patrol move asked for is carried out in the next physics step.
        w.Step(1);
        // The turtle is placed again because the leftover patrol move shifted the swimmer, and the
        // 29.999 row would otherwise fall outside the band.
        w.Turtle.Transform.Position = f.Transform.Position + new Vector3(distance, 0, 0);
        Vector3 at = f.Transform.Position;
        Quaternion facing = f.Transform.Rotation;
        w.Step(30);
        Assert.True(Vector3.Distance(at, f.Transform.Position) < 1e-3f);
        Assert.Equal(facing, f.Transform.Rotation);
        Assert.Equal("idle", f.GetComponent<LegacyAnimation>()!.CurrentClip);
        Assert.False(f.canvas.ActiveSelf);
    }

    /// <summary>
    /// At 12 units the chase begins in the first frame, which also shows the bar. Six seconds are
    /// enough to close in, after which the gap must lie between 1.5 and the stopping distance.
    /// </summary>
    [Fact]
    public void It_chases_a_near_turtle_then_bites_once_per_clip_and_stops_short_of_it()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 12));
        floating_enemy f = w.Floater(Vector3.Zero);
        w.Step(1);
        Assert.True(f.canvas.ActiveSelf);
        w.Step(300);
        float gap = Vector3.Distance(f.Transform.Position, w.Turtle.Transform.Position);
        Assert.InRange(gap, 1.5f, f.Stopping_Value);
        Assert.False(f.Dist_Control);
        Assert.Equal("attack", f.GetComponent<LegacyAnimation>()!.CurrentClip);
        float health = w.TurtleHealth;
        Assert.True(health < 100f);
        // A window of two whole clips holds two bites wherever in the clip it begins, so the loss
        // is 2 x 10 = 20.
        w.Step((int)(2 * CreatureWorld.StrikeClip / SceneFixture.DefaultFrameSeconds));
        Assert.Equal(health - 20f, w.TurtleHealth);
    }

    /// <summary>
    /// The mermaid stands near the path and an emitter is fitted, so a switch of target would be
    /// possible. The turtle is set as target while the lock flag stays false, and the bites must
    /// still land on the turtle alone.
    /// </summary>
    [Fact]
    public void A_preset_target_without_the_lock_keeps_it_on_the_turtle()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 10));
        GameObject mermaid = w.Mermaid("mermaid", new Vector3(4, 0, 5));
        floating_enemy f = w.Floater(Vector3.Zero);
        f.Ray_rotater = new[] { w.Loop.CreateObject("emitter", f.Transform) };
        f.Enemy = w.Turtle;
        w.Step(200);
        Assert.False(f.Enemy_insight);
        Assert.Same(w.Turtle, f.Enemy);
        Assert.Equal(100f, mermaid.GetComponent<Mermid_Script>()!.health);
        Assert.True(w.TurtleHealth < 100f);
    }

    /// <summary>
    /// The cruise speed is taken from the speed set before the first step, here 4. Recovery begins
    /// in the frame that finds the speed at 0.6 and already raises it, but two seconds later it is
    /// still running; it ends once the speed is back at 4.
    /// </summary>
    [Fact]
    public void The_roamer_starts_recovering_in_the_frame_its_speed_drops_and_stops_only_at_cruise_speed()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        GameObject fish = w.Loop.CreateObject("fish");
        SphereCollider s = fish.AddComponent<SphereCollider>();
        s.IsTrigger = true;
        fish.AddComponent<PhysicsBody>();
        enemy e = fish.AddComponent<enemy>();
        GameObject far = w.Loop.CreateObject("way point");
        far.Transform.Position = new Vector3(0, 5, 500);
        e.Way_Points = new[] { far };
        e.speed = 4f;
        e.rotation = 1f;
        e.stoping_speed = 1f;
        w.Step(1);
        // Set down on its way point, it would slow for it; keep the way point far off instead.
        far.Transform.Position = fish.Transform.Position + new Vector3(0, 0, 500);
        Assert.Equal(4f, e.orignalspeed);
        Assert.False(fish.GetComponent<PhysicsBody>()!.UseGravity);

        e.speed = 0.6f;
        w.Step(1);
        Assert.True(e.speed_cntrl);
        Assert.True(e.speed > 0.6f);
        w.Step(100);
        Assert.True(e.speed_cntrl);
        e.speed = 4f;
        w.Step(1);
        Assert.False(e.speed_cntrl);
    }

    [Fact]
    public void A_roamer_lingering_by_its_way_points_runs_one_cool_down_at_a_time()
    {
        using var w = new CreatureWorld(new Vector3(0, 0, 60));
        GameObject fish = w.Loop.CreateObject("fish");
        fish.AddComponent<SphereCollider>().IsTrigger = true;
        fish.AddComponent<PhysicsBody>();
        enemy e = fish.AddComponent<enemy>();
        // Two points a metre apart: wherever the draw sends it, it is already there.
        GameObject a = w.Loop.CreateObject("way point"), b = w.Loop.CreateObject("way point");
        b.Transform.Position = new Vector3(1, 0, 0);
        e.Way_Points = new[] { a, b };
        e.speed = 4f;
        e.rotation = 1f;
        e.stoping_speed = 1f;
        // Counted before the first step, so that the difference shows just the routines begun
        // during the test.
        int before = w.Loop.Routines.Count;

        w.Step(120);

        // After 120 frames, 2.4 seconds, the first five-second cool-down is still running. A
        // second routine here would mean that arrivals during the wait start their own.
        Assert.True(e.can_way_p);
        Assert.Equal(1, w.Loop.Routines.Count - before);
        // Its five seconds over, the next arrival begins the next one.
        w.Step(200);
        Assert.InRange(w.Loop.Routines.Count - before, 0, 1);
    }
}
