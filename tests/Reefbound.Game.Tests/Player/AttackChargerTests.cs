/*
 * Tests the attack charging and release of Player_Functionality on a bare object instead of the
 * turtle's own rig. Charger builds that object in a TurtleWorld and Target stands an enemy on its
 * line of sight. The tests call Attack_on and Attack_off directly, and read a release's damage,
 * glow and turn only after the next Step.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Player;

public class AttackChargerTests
{
    /// <summary>A charger 1 above the floor looking along +Z with one ray origin and a bar.</summary>
    private static TurtleWorld Charger(out Player_Functionality p)
    {
        // The turtle stands 40 to the side, clear of the +Z line the charger looks along.
        var w = TurtleWorld.Create(at: new Vector3(40f, 0f, 0f));
        GameObject holder = w.Loop.CreateObject("charger");
        // Enemy boxes span heights 0 to 1.2, so a level ray from 0.6 meets them halfway up.
        holder.Transform.Position = new Vector3(0f, 0.6f, 0f);
        p = holder.AddComponent<Player_Functionality>();
        p.raycast = new[] { w.Loop.CreateObject("origin", holder.Transform).Transform };
        GameObject bar = w.Loop.CreateObject("bar");
        bar.AddComponent<UIRect>();
        p.Attack_bar = bar.AddComponent<UIImage>();
        p.Attack_bar.FillAmount = 0f;
        return w;
    }

    /// <summary>An enemy whose own object is drawn, as the charger expects.</summary>
    private static GameObject Target(TurtleWorld w, string tag, float distance)
    {
        GameObject e = w.Enemy(tag, new Vector3(0f, 0f, distance));
        // Enemy puts its renderer on a child, while the glow asserts here read the one on the
        // root.
        e.AddComponent<Renderer>();
        return e;
    }

    [Fact]
    public void Ten_uses_fill_the_bar_and_more_leave_it_full()
    {
        using TurtleWorld w = Charger(out Player_Functionality p);
        for (int i = 0; i < 9; i++) p.Attack_on();
        Assert.True(p.Attack_bar!.FillAmount < 1f);
        p.Attack_on();
        Assert.Equal(1f, p.Attack_bar.FillAmount, 5);
        p.Attack_on();
        // Exact, unlike the tenth use: an eleventh tenth must not push the fill past 1.
        Assert.Equal(1f, p.Attack_bar.FillAmount);
    }

    [Fact]
    public void Two_releases_before_the_next_frame_give_one_blow_of_half_a_point_whatever_the_charge()
    {
        using TurtleWorld w = Charger(out Player_Functionality p);
        GameObject scorpion = Target(w, Tags.Scorpion, 10f);
        w.Step();
        p.Attack_off();
        p.Attack_off();
        w.Step();
        // One blow takes 100 to 99.5; counting both releases would give 99.
        Assert.Equal(99.5f, TurtleWorld.Health(scorpion), 4);
        Assert.True(scorpion.GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.Equal(0f, p.Attack_bar!.FillAmount);
        w.Step();
        Assert.Equal(99.5f, TurtleWorld.Health(scorpion), 4);
        // The bar is shown, never spent.
        for (int i = 0; i < 5; i++) p.Attack_on();
        p.Attack_off();
        w.Step();
        Assert.Equal(99f, TurtleWorld.Health(scorpion), 4);
        Assert.Equal(0.5f, p.Attack_bar.FillAmount, 5);
    }

    [Theory]
    [InlineData(Tags.Spider, 10f)]
    [InlineData(Tags.Crap, 10f)]
    [InlineData(Tags.Scorpion, 52f)]
    public void Spiders_crabs_and_scorpions_out_of_reach_are_not_touched(string tag, float distance)
    {
        using TurtleWorld w = Charger(out Player_Functionality p);
        // The box is 1.2 deep, so its front is 0.6 nearer than the distance given: 51.4 for the
        // scorpion, 9.4 for the others. A scorpion at 10 is struck in the other tests, so reach
        // depends on the tag.
        GameObject enemy = Target(w, tag, distance);
        w.Step();
        p.Attack_off();
        w.Step();
        Assert.Equal(100f, TurtleWorld.Health(enemy));
        Assert.False(enemy.GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EmissionKeyword));
    }

    [Fact]
    public void A_struck_scorpion_is_looked_at_and_stops_glowing_two_seconds_later()
    {
        using TurtleWorld w = Charger(out Player_Functionality p);
        GameObject scorpion = Target(w, Tags.Scorpion, 10f);
        w.Step();
        p.Attack_off();
        w.Step();
        Vector3 toward = Vector3.Normalize(scorpion.Transform.Position - p.Transform.Position);
        // The scorpion's position is 0.6 lower than the charger, so merely facing +Z would give
        // about 0.998 and fail; the charger has to tilt down to it.
        Assert.Equal(1f, Vector3.Dot(toward, p.Transform.Forward), 4);
        // At 0.02 s a frame, 99 frames are 1.98 s after the blow and two more make 2.02 s, which
        // brackets the two seconds.
        w.Step(99);
        Assert.True(scorpion.GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EmissionKeyword));
        w.Step(2);
        Assert.False(scorpion.GetComponent<Renderer>()!.Material.IsKeywordEnabled(Material.EmissionKeyword));
    }
}
