/*
 * Checks that a companion whose body is frozen is still pushed out to 2.4 units from a turtle
 * standing closer, and left alone beyond that.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Creatures;

namespace Reefbound.Game.Tests.Creatures;

public class GiveWayTests
{
    // A companion frozen in place (as she holds still) and the turtle walking up to her.
    [Theory]
    [InlineData(1f, 2.4f)]
    [InlineData(2.3f, 2.4f)]
    [InlineData(3f, 3f)]
    public void A_frozen_companion_drifts_aside_only_when_the_turtle_is_right_up_against_her(float gap, float after)
    {
        // Gaps of 1 and 2.3 both end at 2.4, while 3 stays 3. The constraints must still read
        // fully frozen afterwards, and she must not rise or sink.
        using var w = new CompanionWorld(new Vector3(0, 0, -gap));
        Mermid_Script m = w.Companion(Vector3.Zero, withBody: true);
        m.GameObject.AddComponent<GiveWay>().Turtle = w.Turtle.Transform;
        w.Step(60);
        Assert.Equal(BodyConstraints.FreezeAll, m.rig!.Constraints);
        Assert.Equal(after, Vector3.Distance(m.Transform.Position, w.Turtle.Transform.Position), 2);
        Assert.Equal(0f, m.Transform.Position.Y, 3);
    }
}
