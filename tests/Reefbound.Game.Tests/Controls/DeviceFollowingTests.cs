/*
 * Checks that the level screen swaps between touch controls and written prompts as the active
 * input device changes, and that prompts and the how-to-play card name the right buttons. Each
 * test builds a level, steps it a few frames to settle, feeds input and steps again, since the
 * screen reacts during a frame. StickDrawn and AttackRow read the two sides of the swap: the
 * stick's draw item and the first prompt row.
 */
using System.Numerics;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Controls;
using Reefbound.Game.Tests.Scenes;

namespace Reefbound.Game.Tests.Controls;

/// <summary>The level screen follows the device in hand: touch controls for the pointer, key or pad prompts otherwise.</summary>
public sealed class DeviceFollowingTests
{
    /// <summary>
    /// A hidden stick stays in the draw list with its Hidden flag set, and Single would throw if it
    /// were missing. It is therefore not switched off, which goes with its still taking the press
    /// that brings it back.
    /// </summary>
    private static bool StickDrawn(GameplayFixture world)
    {
        var items = new List<UIDrawItem>();
        world.Loop.UI.CollectDrawList(items);
        UIDrawItem stick = items.Single(i => i.Object == world.Scene.Hud.JoyStick);
        return !stick.Hidden;
    }

    /// <summary>
    /// Relies on the attack prompt being the first row; reordering the rows breaks these tests.
    /// </summary>
    private static ControlPrompts.Row AttackRow(GameplayFixture world) => world.Scene.Prompts.Rows[0];

    [Fact]
    public void A_key_hides_the_touch_controls_for_prompts_and_a_press_on_the_hidden_stick_brings_them_back_and_steers()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        world.Step(3);
        // A desktop game starts at the keyboard.
        Assert.False(StickDrawn(world));
        Assert.True(AttackRow(world).Root.ActiveInHierarchy);
        Assert.Equal("F / left mouse", AttackRow(world).Keys.Text);

        Vector2 stickCentre = world.Scene.Hud.JoyStick.GetComponent<UIRect>()!.ComputeRect().Center;
        // Pressing 60 to the right of the centre hits the stick and also deflects it, so the same
        // press can be checked for both the device change and the steering.
        world.Input.PointerDown(stickCentre + new Vector2(60, 0));
        world.Step();
        Assert.Equal(InputDevice.Pointer, world.Loop.Input.ActiveDevice);
        Assert.True(StickDrawn(world));
        Assert.False(AttackRow(world).Root.ActiveInHierarchy);
        // The same press works the stick: the player need not press twice.
        Assert.True(world.Loop.Input.GetAxis(Common.InputNames.Horizontal) > 0.5f);
        world.Input.PointerUp();
        world.Step();
        // Letting go does not bring the prompts back; it takes a key, as below.
        Assert.True(StickDrawn(world));

        world.Input.Tap(Key.W);
        world.Step();
        Assert.Equal(InputDevice.Keyboard, world.Loop.Input.ActiveDevice);
        Assert.False(StickDrawn(world));
        Assert.True(AttackRow(world).Root.ActiveInHierarchy);
    }

    [Fact]
    public void A_click_in_the_world_or_a_menu_leaves_the_prompts_and_a_pad_names_its_buttons()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        world.Step(3);
        // Clicking to attack is keyboard-and-mouse play, not touch play.
        world.Input.Click(new Vector2(640, 300));
        world.Step();
        Assert.Equal(InputDevice.Keyboard, world.Loop.Input.ActiveDevice);
        Assert.False(StickDrawn(world));

        world.Input.PressPad(PadButton.West);
        world.Step();
        Assert.Equal(InputDevice.Gamepad, world.Loop.Input.ActiveDevice);
        Assert.Equal("X", AttackRow(world).Keys.Text);
        Assert.False(StickDrawn(world));
    }

    [Fact]
    public void Prompts_show_only_while_their_buttons_are_offered_and_stack_without_gaps()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        world.Step(3);
        ControlPrompts prompts = world.Scene.Prompts;
        ControlPrompts.Row eat = prompts.Rows.Single(r => r.Actions.Contains(ControlAction.Eat));
        Assert.False(eat.Root.ActiveInHierarchy);

        // Offers the button by hand, so the row is tested without setting up the situation that
        // offers it in play.
        world.Scene.Hud.EatButton.GameObject.SetActive(true);
        world.Step();
        Assert.True(eat.Root.ActiveInHierarchy);
        Assert.Equal("E", eat.Keys.Text);
        var shown = prompts.Rows.Where(r => r.Root.ActiveInHierarchy).Select(r => r.Rect.AnchoredPosition.Y).ToList();
        // Positions count shown rows, not row numbers: the third visible row sits at -2 times the
        // pitch, however many hidden rows come before it.
        Assert.Equal(Enumerable.Range(0, shown.Count).Select(i => -i * prompts.Pitch), shown);
    }

    [Fact]
    public void The_how_to_play_card_names_the_device_in_use_and_the_players_own_keys()
    {
        using GameplayFixture world = GameplayFixture.Create(level: 1);
        Assert.True(ControlBindings.For(world.Loop).TryBindKey(ControlAction.Eat, Key.K, out _));
        world.Step(2);
        // Collects the texts anew on each call, so the same helper reads the card before and after
        // the device changes.
        string Card()
        {
            var texts = new List<UIText>();
            world.Scene.Hint.GameObject.GetComponentsInChildren(texts);
            return string.Join("\n", texts.Select(t => t.Text));
        }
        Assert.Contains("Eat: K near food", Card());

        world.Input.PressPad(PadButton.North);
        world.Step();
        // The rebinding to K touched the keyboard alone; on the pad Eat is still on the north
        // button, which the card calls Y.
        Assert.Contains("Eat: Y near food", Card());
        Assert.Contains("left stick", Card());
    }
}
