/*
 * Two tests boot the real gameplay scene through GameplayFixture and look at its background
 * creatures. One measures how far the ambient scripts stand from start and check points, then
 * samples the tortoise's walk for a minute; the other freezes that walk and steers the turtle into
 * the shell. Both step once before reading positions, because Create returns before a frame has
 * run.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;
using Reefbound.Game.Creatures;
using Reefbound.Game.Kit;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The sea's background life, in the real gameplay scene.</summary>
public class GameplayAmbienceTests
{
    [Fact]
    public void Ambient_life_keeps_clear_of_every_level_place_and_the_tortoise_keeps_to_its_beach()
    {
        using GameplayFixture w = GameplayFixture.Create();
        var (loop, built) = w;
        w.Step();

        var places = built.Levels.StartPoints.Concat(built.Levels.CheckPoints).Select(o => o.Transform.Position).ToList();
        var life = new List<Behaviour>();
        loop.FindObjectsOfType(life);
        // To stay in the list a behaviour must be one of these five types and also sit under the
        // root named "ambient life"; the same script under another root is dropped.
        life.RemoveAll(b => b is not (SeahorseScript or GiantTortoiseRandomWalk or PigeonFlockScript or OnPressScript or AutoRotate)
            || b.Transform.Root.GameObject.Name != "ambient life");
        // These presence checks keep the distance loop from passing on an empty or partly missing
        // list.
        Assert.Contains(life, b => b is SeahorseScript);
        Assert.Contains(life, b => b is GiantTortoiseRandomWalk);
        Assert.Contains(life, b => b is PigeonFlockScript);
        Assert.Contains(life, b => b is OnPressScript);
        Assert.Contains(life, b => b is AutoRotate);
        foreach (Behaviour b in life)
        {
            float nearest = places.Min(p => Vector3.Distance(p, b.Transform.Position));
            Assert.True(nearest > 15f, $"{b.GameObject.Name} is {nearest:0.0} m from a level's place");
        }

        GameObject tortoise = life.OfType<GiantTortoiseRandomWalk>().Single().GameObject;
        Vector3 home = tortoise.Transform.Position;
        float farthest = 0f;
        // Sampling each second keeps the farthest reach, since the tortoise may be back near home
        // when the minute ends.
        for (int i = 0; i < 60; i++)
        {
            w.RunFor(1f);
            farthest = MathF.Max(farthest, Vector3.Distance(home, tortoise.Transform.Position));
        }
        Vector3 now = tortoise.Transform.Position;
        // Its shell is solid to the turtle, and it still walks about under it.
        Assert.True(farthest > 0.5f, $"the tortoise never left its spot ({farthest:0.00} m)");
        // X and Z are bounded separately, so ending at a corner 6 m out on both axes, about 8.5 m
        // from home, still passes.
        Assert.InRange(MathF.Abs(now.X - home.X), 0f, 6.01f);
        Assert.InRange(MathF.Abs(now.Z - home.Z), 0f, 6.01f);
        Assert.Equal(home.Y, now.Y, 3);
    }

    [Fact]
    public void The_turtle_walking_at_the_tortoise_stops_at_its_shell()
    {
        using GameplayFixture w = GameplayFixture.Create(level: 0);
        w.Step();
        var walks = new List<GiantTortoiseRandomWalk>();
        w.Loop.FindObjectsOfType(walks);
        GameObject tortoise = walks.Single().GameObject;
        // With the walk disabled, the shell position read next stays a valid reference for the
        // whole run.
        walks.Single().Enabled = false;
        Vector3 shell = tortoise.Transform.Position;
        w.Scene.Turtle.Transform.Position = shell + new Vector3(4f, 0.2f, 0f);
        w.Step(10);

        // Straight west into it, as the camera looks north.
        w.Input.SetAxis(InputNames.Horizontal, -1f);
        float nearest = float.MaxValue;
        for (int i = 0; i < 250; i++)
        {
            w.Step();
            nearest = MathF.Min(nearest, MathF.Abs(w.At.X - shell.X));
        }
        // A turtle that passed through would meet the next check with a negative offset; this
        // minimum, sampled every frame, is what catches it.
        Assert.True(nearest > 0.6f, $"the turtle came within {nearest:0.00} m of the tortoise's middle");
        Assert.True(w.At.X - shell.X < 2f, $"the turtle never walked up to the tortoise (stopped {w.At.X - shell.X:0.00} m east of it)");
    }
}

