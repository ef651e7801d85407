using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Hud;
using Reefbound.Game.Common;
using Reefbound.Game.Player;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// On the ring course: the player turns the view onto a ring and holds W. The view must stay where the
/// player put it, the turtle must come round and swim at the ring, and the ring must stay in the middle
/// of the screen until it is taken.
/// </summary>
public class SteeringViewTests
{
    /// <summary>Where <paramref name="point"/> stands from the middle of the screen, degrees, right positive.</summary>
    private static float Bearing(Transform camera, Vector3 point)
    {
        Vector3 fwd = camera.Forward, to = point - camera.Position;
        float d = (MathF.Atan2(to.X, to.Z) - MathF.Atan2(fwd.X, fwd.Z)) * 180f / MathF.PI;
        return ((d % 360f) + 540f) % 360f - 180f;
    }

    private static float Heading(Transform t) => MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;

    private static float Delta(float a, float b) => ((b - a) % 360f + 540f) % 360f - 180f;

    /// <summary>The turtle starts facing <paramref name="away"/> degrees off the first ring; the view is turned onto the ring with the view keys' rate.</summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(60f)]
    [InlineData(-110f)]
    [InlineData(170f)]
    public void A_ring_turned_into_the_middle_stays_there_while_W_swims_at_it(float away)
    {
        using GameplayFixture w = GameplayFixture.Create(1);
        w.Step(10);
        GameObject ring = w.Scene.Levels.CheckPoints[0];
        Transform turtle = w.Scene.Turtle.Transform, cam = w.Scene.Camera.Transform;
        Vector3 to = ring.Transform.Position - turtle.Position;
        float toRing = MathF.Atan2(to.X, to.Z) * 180f / MathF.PI;
        turtle.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (toRing + away) * MathF.PI / 180f);
        w.Step(5);

        // Turn the view as a player does, a key held until the ring is in the middle.
        for (int f = 0; f < 400 && MathF.Abs(Bearing(cam, ring.Transform.Position)) > 1.5f; f++)
        {
            w.Input.SetAxis(InputNames.CameraX, MathF.Sign(Bearing(cam, ring.Transform.Position)));
            w.Step();
        }
        w.Input.SetAxis(InputNames.CameraX, 0f);
        w.Step();
        float lined = Bearing(cam, ring.Transform.Position);
        Assert.True(MathF.Abs(lined) <= 1.5f, $"the view never came onto the ring ({lined:F1} degrees)");

        float viewYaw = Heading(cam), worstSwing = 0f, worstDrift = 0f;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        int frames = 0;
        for (; frames < 600 && w.Scene.Director.Checkpoint_Counter == 0; frames++)
        {
            w.Step();
            worstSwing = MathF.Max(worstSwing, MathF.Abs(Delta(viewYaw, Heading(cam))));
            // Close up the ring fills the screen and a hand's breadth off is many degrees: judged from afar.
            if (Vector3.Distance(turtle.Position, ring.Transform.Position) > 5f)
                worstDrift = MathF.Max(worstDrift, MathF.Abs(Bearing(cam, ring.Transform.Position) - lined));
        }
        Assert.True(w.Scene.Director.Checkpoint_Counter == 1, $"the ring was not taken in {frames} frames; the turtle is at {turtle.Position}");
        Assert.True(worstSwing < 0.05f, $"the view swung {worstSwing:F2} degrees while the player only held W");
        Assert.True(worstDrift < 2.5f, $"the ring drifted {worstDrift:F1} degrees off the middle");
        Assert.True(MathF.Abs(Delta(viewYaw, Heading(turtle))) < 5f, $"the turtle faces {Heading(turtle):F0}, the view {viewYaw:F0}");
    }

    /// <summary>The view keys turn the view by the same amount every frame, standing or swimming, either way.</summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(-1f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, 1f)]
    public void The_view_keys_turn_at_one_steady_rate(float key, float ahead)
    {
        using GameplayFixture w = GameplayFixture.Create(1);
        w.Step(10);
        FollowCamera follow = w.Scene.Camera.GetComponent<FollowCamera>()!;
        w.Input.SetAxis(InputNames.Vertical, ahead);
        w.Input.SetAxis(InputNames.CameraX, key);
        float expected = key * follow.OrbitDegreesPerSecond * w.FrameSeconds;
        float last = follow.Yaw;
        for (int f = 0; f < 100; f++)
        {
            w.Step();
            float turned = Delta(last, follow.Yaw);
            Assert.True(MathF.Abs(turned - expected) < 0.01f, $"frame {f}: turned {turned:F3} degrees, not {expected:F3}");
            last = follow.Yaw;
        }
        w.Input.SetAxis(InputNames.CameraX, 0f);
        w.Step(50);
        Assert.Equal(last, follow.Yaw, 0.01f);
    }

    /// <summary>
    /// The map is turned with the view, not with the turtle: the ring stands on the map where it stands
    /// on the screen, after the view keys turn the view and after the turtle swims off sideways.
    /// </summary>
    [Fact]
    public void The_map_shows_the_ring_on_the_side_the_screen_does()
    {
        using GameplayFixture w = GameplayFixture.Create(1);
        w.Step(10);
        GameObject ring = w.Scene.Levels.CheckPoints[0];
        Transform cam = w.Scene.Camera.Transform;
        MiniMapMarker mark = ring.GetComponent<MiniMapMarker>()!;
        Vector2 Dot()
        {
            var dots = new List<UIImage>();
            w.Scene.Hud.MiniMap.GameObject.GetComponentsInChildren(dots);
            UIImage dot = dots.Single(d => d.GameObject.ActiveInHierarchy && d.GameObject.Name == "dot" && d.Color == mark.Color);
            return dot.GameObject.GetComponent<UIRect>()!.AnchoredPosition;
        }
        // Turn the view a quarter round to the right: the ring is now off to the left on the screen.
        w.Input.SetAxis(InputNames.CameraX, 1f);
        w.RunFor(0.6f);
        w.Input.SetAxis(InputNames.CameraX, 0f);
        w.Step(2);
        Assert.True(Bearing(cam, ring.Transform.Position) < -60f);
        Vector2 afterView = Dot();
        Assert.True(afterView.X < -2f * MathF.Abs(afterView.Y), $"the ring's dot at {afterView} should be on the map's left");

        // The turtle swims off sideways and faces that way; the view stays, and so does the map's way up.
        w.Input.SetAxis(InputNames.Horizontal, 1f);
        w.RunFor(0.5f);
        w.Input.SetAxis(InputNames.Horizontal, 0f);
        w.Step(2);
        Vector2 afterSwim = Dot();
        Assert.True(afterSwim.X < -2f * MathF.Abs(afterSwim.Y), $"the ring's dot at {afterSwim} should still be on the map's left");
    }
}
