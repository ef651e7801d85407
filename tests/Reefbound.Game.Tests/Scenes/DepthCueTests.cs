using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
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

    /// <summary>
    /// The words over the ring say how far along the view it lies from the turtle, whichever way the
    /// view is turned: seen from behind, a ring short of the turtle and one past it look alike.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, "3 m ahead")]
    [InlineData(0f, -3f, 0f, "3 m behind")]
    [InlineData(0f, 0.2f, 3f, "here")]
    [InlineData(0f, 1.4f, 2.5f, "1 m ahead")]
    [InlineData(0f, 12f, 0f, "")]
    // The view turned round: the same ring is now on the other side of the turtle for the player.
    [InlineData(180f, 3f, 0f, "3 m ahead")]
    [InlineData(180f, -3f, 0f, "3 m behind")]
    public void The_ring_says_how_far_ahead_or_behind_the_turtle_it_is_along_the_view(float turn, float ahead, float aside, string words)
    {
        using GameplayFixture w = GameplayFixture.Create(1);
        w.Step();
        GameObject ring = w.Scene.Levels.CheckPoints.First(c => c.ActiveInHierarchy);
        Transform cam = w.Scene.Camera.Transform;
        FollowCamera follow = w.Scene.Camera.GetComponent<FollowCamera>()!;
        Vector3 through = Vector3.Normalize(ring.Transform.Forward with { Y = 0f });
        follow.Yaw = MathF.Atan2(through.X, through.Z) * 180f / MathF.PI + turn;
        PhysicsBody body = w.Scene.Turtle.GetComponent<PhysicsBody>()!;
        for (int i = 0; i < 5; i++)
        {
            Vector3 view = Vector3.Normalize(cam.Forward with { Y = 0f }), side = new(view.Z, 0f, -view.X);
            // Level with the ring: the turtle's middle is half a unit over its feet.
            w.Scene.Turtle.Transform.Position = ring.Transform.Position - view * ahead + side * aside - new Vector3(0f, 0.5f, 0f);
            body.Velocity = Vector3.Zero;
            w.Step();
        }
        Assert.Equal(0, w.Scene.Director.Checkpoint_Counter);
        UIText label = ring.GetComponentInChildren<RingReach>()!.Label;
        Assert.Equal(words, label.Text);
        if (words.EndsWith("behind", StringComparison.Ordinal)) Assert.Equal(RingReach.BehindColor, label.Color);
        if (words.EndsWith("ahead", StringComparison.Ordinal)) Assert.Equal(RingReach.AheadColor, label.Color);
    }
}
