using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;
using Reefbound.Game.Levels;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>
/// What a panel over the play means on the real scene: the play takes no orders behind it, and the
/// labels over creatures never draw over it (nor through a wall).
/// </summary>
public class PanelCoverTests
{
    [Theory]
    [InlineData(Game_Play_Script.MenuPanel)]
    [InlineData(Game_Play_Script.ClearPanel)]
    [InlineData(Game_Play_Script.FailurePanel)]
    public void Behind_a_panel_neither_a_held_attack_nor_the_stick_does_anything(int panel)
    {
        using GameplayFixture w = GameplayFixture.Create(5);
        w.Step(30);
        int volleys = w.C.Volleys;
        // A charge already under way when the panel opens is dropped, not struck by the release that follows.
        w.Input.PressButton(InputNames.Fire1);
        w.Step(10);
        w.Scene.Vitals.Screen_controls(panel);
        w.Step(12);
        w.Input.ReleaseButton(InputNames.Fire1);
        w.Step(3);
        // And a whole new charge under the panel does nothing either.
        w.Input.PressButton(InputNames.Fire1);
        w.Step(20);
        Assert.Equal(0f, w.C.Attack_bar!.FillAmount);
        w.Input.ReleaseButton(InputNames.Fire1);
        Vector3 before = w.At;
        w.Input.SetAxis(InputNames.Vertical, 1f);
        w.Step(60);
        w.Input.SetAxis(InputNames.Vertical, 0f);
        Assert.Equal(volleys, w.C.Volleys);
        Vector2 moved = new(w.At.X - before.X, w.At.Z - before.Z);
        Assert.True(moved.Length() < 0.3f, $"the turtle moved {moved.Length()} behind panel {panel}");

        // Back in play the same controls work again.
        w.Scene.Vitals.Screen_controls(Game_Play_Script.PlayPanel);
        w.Step();
        w.Input.PressButton(InputNames.Fire1);
        w.Step(20);
        w.Input.ReleaseButton(InputNames.Fire1);
        w.Step(3);
        Assert.Equal(volleys + 1, w.C.Volleys);
    }

    [Fact]
    public void Creature_labels_draw_under_the_screen_only_while_in_sight_and_never_while_a_panel_is_up()
    {
        using GameplayFixture w = GameplayFixture.Create(5);
        GameObject scorpion = w.Scene.Director.scorpion6;
        Canvas label = scorpion.GetComponentInChildren<Canvas>(includeInactive: true)!;
        var items = new List<UIDrawItem>();
        // In its sight: the scorpion comes on and shows its bar once it strikes.
        w.Step();
        w.Scene.Turtle.Transform.Position = scorpion.Transform.Position + new Vector3(6f, 0.2f, 0f);
        w.RunUntil("the scorpion's bar shows", () =>
        {
            w.Loop.UI.CollectDrawList(items);
            return items.Exists(i => i.Canvas == label);
        }, 3000);
        int lastWorld = items.FindLastIndex(i => i.Canvas.WorldSpace), firstScreen = items.FindIndex(i => !i.Canvas.WorldSpace);
        Assert.True(lastWorld < firstScreen, "a label over a creature draws over the screen's controls");

        w.Scene.Vitals.Screen_controls(Game_Play_Script.FailurePanel);
        w.Step();
        w.Loop.UI.CollectDrawList(items);
        Assert.DoesNotContain(items, i => i.Canvas.WorldSpace);
        w.Scene.Vitals.Screen_controls(Game_Play_Script.PlayPanel);
        w.Step();

        // A block of scenery closed round the label hides it from the camera.
        GameObject rock = w.Loop.CreateObject("rock");
        rock.Transform.Position = label.Transform.Position;
        rock.AddComponent<BoxCollider>().Size = new Vector3(1.6f);
        w.Step();
        w.Loop.UI.CollectDrawList(items);
        Assert.DoesNotContain(items, i => i.Canvas == label);
        w.Loop.Destroy(rock);
        w.Step(2);
        w.Loop.UI.CollectDrawList(items);
        Assert.Contains(items, i => i.Canvas == label);
    }
}
