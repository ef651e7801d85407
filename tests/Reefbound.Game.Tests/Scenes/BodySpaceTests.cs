using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Autopilot;
using Reefbound.Game.Creatures;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>On the real scene, played through: bodies keep out of each other, swimmers stay level, the dead lie clear of the turtle.</summary>
public class BodySpaceTests
{
    /// <summary>
    /// Overlap of two spaces tolerated at the end of a frame, units: a body pushed clear of one may graze
    /// a third, but each space reaches past its solid body by more than half of this, so bodies never meet.
    /// </summary>
    private const float Graze = 0.3f;

    private static List<PersonalSpace> Live(GameLoop loop) =>
        loop.Objects.Where(o => o.ActiveInHierarchy && !o.IsDestroyed).Select(o => o.GetComponent<PersonalSpace>()).OfType<PersonalSpace>().ToList();

    /// <summary>
    /// Levels where the companions crowd round the turtle (3: the mermaid follows, 7 and 8: three mermaids
    /// and the crowd follow) or the foes come close (2, 6, 9), played by the autopilot to their panel.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void Over_a_played_level_no_two_bodies_overlap_and_no_swimmer_stands_on_its_nose(int level)
    {
        using GameplayFixture w = GameplayFixture.Create(level);
        var pilot = new StoryPilot(w.Loop, w.Input);
        int done = level == StoryEnding.LastLevel ? StoryEnding.EndingPanel : Game_Play_Script.ClearPanel;
        float worst = 0f, steepest = 0f;
        string where = "";
        for (int frame = 0; frame < 12000 && w.Scene.Vitals.Screen_Counter != done; frame++)
        {
            pilot.BeforeFrame();
            w.Step();
            List<PersonalSpace> bodies = Live(w.Loop);
            for (int i = 0; i < bodies.Count; i++)
            {
                for (int j = i + 1; j < bodies.Count; j++)
                {
                    float into = bodies[i].OverlapWith(bodies[j]).Length();
                    if (into > worst)
                    {
                        Vector3 at = bodies[i].Transform.Position;
                        string near = string.Join(", ", bodies.Where(b => Vector3.Distance(b.Transform.Position, at) < 4f).Select(b => $"{b.GameObject.Name} {b.Transform.Position}"));
                        (worst, where) = (into, $"{bodies[i].GameObject.Name} in {bodies[j].GameObject.Name} at frame {frame} (near: {near})");
                    }
                }
            }
            foreach (floating_enemy f in w.Scene.Levels.Enemies.Swimmers)
            {
                if (!f.GameObject.ActiveInHierarchy) continue;
                float pitch = MathF.Asin(Math.Clamp(MathF.Abs(f.Transform.Forward.Y), 0f, 1f)) * 180f / MathF.PI;
                steepest = MathF.Max(steepest, pitch);
            }
        }
        Assert.Equal(done, w.Scene.Vitals.Screen_Counter);
        Assert.True(worst <= Graze, $"{where}: {worst:0.00} units into each other");
        Assert.True(steepest <= Steering.SwimmerMaxPitch + 1f, $"a swimmer pitched {steepest:0} degrees");
    }

    [Fact]
    public void A_creature_that_dies_across_the_turtle_lies_clear_of_it()
    {
        using ScenePilot p = ScenePilot.Start(3);
        GameObject spider = p.Scene.Director.Spider_4;
        p.Idle(10);
        // Killed right where the turtle lies: its body lands on the shell.
        spider.Transform.Position = p.Turtle.Position + p.Turtle.Forward * 0.3f;
        Scorpion s = spider.GetComponent<Scorpion>()!;
        s.power(s.health);
        p.Idle(30);
        PersonalSpace turtle = p.Scene.Turtle.GetComponent<PersonalSpace>()!;
        GameObject dead = p.Loop.Objects.Single(o => o.Name == "Spider_4 dead body" && !o.IsDestroyed);
        Assert.True(dead.ActiveInHierarchy);
        Assert.True(dead.GetComponent<PersonalSpace>()!.OverlapWith(turtle).Length() < 0.01f);
    }

    /// <summary>
    /// Level 6 switches its crocodile off once the turtle must fetch help. Biting, its jaws were let reach
    /// the shell; switched off, it must not rest them there, so the whole of it makes way.
    /// </summary>
    [Fact]
    public void The_crocodile_switched_off_in_level_6_takes_its_jaws_off_the_turtle()
    {
        using ScenePilot p = ScenePilot.Start(6);
        GameObject croc = p.Scene.Levels.Crocodile;
        p.Turtle.Position = croc.Transform.Position + new Vector3(6f, 0f, 0f);
        p.Idle(2);
        p.Loop.Store.SetFloat(Common.StoredKeys.health, 25f);
        Assert.True(p.Wait(() => p.Scene.Director.Level_Counter == 2, 50), p.Describe());
        Assert.False(croc.GetComponent<floating_enemy>()!.Enabled);

        // The turtle right under its snout, where a bite left it.
        Vector3 ahead = Vector3.Normalize(croc.Transform.Forward with { Y = 0f });
        p.Turtle.Position = croc.Transform.Position + ahead * 2.3f - new Vector3(0f, 0.3f, 0f);
        p.Idle(20);
        var box = croc.GetComponent<Engine.Physics.BoxCollider>()!;
        Vector3 local = croc.Transform.InverseTransformPoint(p.Turtle.Position);
        float dx = MathF.Max(0f, MathF.Abs(local.X - box.Center.X) - box.Size.X / 2f);
        float dz = MathF.Max(0f, MathF.Abs(local.Z - box.Center.Z) - box.Size.Z / 2f);
        Assert.True(MathF.Sqrt(dx * dx + dz * dz) >= 0.5f, $"the turtle is {MathF.Sqrt(dx * dx + dz * dz):0.00} units from the crocodile's body (at {local} in it)");
    }
}
