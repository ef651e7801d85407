using Reefbound.Game.Common;

namespace Reefbound.Game.Tests.Player;

public class ShellSteeringTests
{
    // The keys and the pad feed the same axes as the on-screen stick; an open shell ignores them all.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Keys_and_pad_steer_the_turtle_only_while_its_shell_is_closed(bool open, bool steered)
    {
        using var w = TurtleWorld.Create(model: 1);
        w.Settle();
        if (open) w.C.Open_Close();
        w.Step();
        w.Input.SetAxis(InputNames.Horizontal, 1f);
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step(5);
        Assert.Equal(steered, w.C.ForwardAmount > 0.1f);
        Assert.Equal(steered, System.MathF.Abs(w.C.TurnAmount) > 0.01f);
    }
}
