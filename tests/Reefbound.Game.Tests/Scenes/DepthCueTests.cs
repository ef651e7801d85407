using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Player;
using Reefbound.Game.Scenes.Gameplay;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>On the real scene: a spot on the floor under the turtle and the ring, and a ring that lights up when the turtle is level with it.</summary>
public class DepthCueTests
{
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.8f, 1f)]
    [InlineData(4f, 0f)]
    [InlineData(-4f, 0f)]
    public void The_ring_ahead_lights_up_only_while_the_turtle_swims_level_with_it(float below, float levelness)
    {
        using GameplayFixture w = GameplayFixture.Create(1);
        w.Step();
        GameObject ring = w.Scene.Levels.CheckPoints.First(c => c.ActiveInHierarchy);
        DepthCue cue = ring.GetComponent<DepthCue>()!;
        PhysicsBody body = w.Scene.Turtle.GetComponent<PhysicsBody>()!;
        // Off to the side of the ring, its middle this far below the ring's.
        Vector3 at = ring.Transform.Position + new Vector3(6f, -below - 0.5f, 0f);
        for (int i = 0; i < 5; i++)
        {
            w.Scene.Turtle.Transform.Position = at;
            body.Velocity = Vector3.Zero;
            w.Step();
        }
        Assert.Equal(levelness, cue.Levelness, 0.01f);

        // Its spot lies on the floor right under it.
        Vector3 spot = cue.Spot.Position, centre = ring.Transform.Position;
        Assert.Equal(centre.X, spot.X, 0.01f);
        Assert.Equal(centre.Z, spot.Z, 0.01f);
        Assert.Equal(SeaTerrain.DrawnHeight(centre.X, centre.Z), spot.Y, 0.1f);
    }
}
