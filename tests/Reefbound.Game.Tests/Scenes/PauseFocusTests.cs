/*
 * Plays the pause card of the gameplay scene with key taps, clicks and pointer moves, and checks
 * which panel is up, which button has the focus and which is highlighted. Each test makes its own
 * fixture, so no state passes between them. Input goes in as the action of a named step, and more
 * steps run before most checks, so these read the state after the scene has had frames to respond.
 */
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Levels;
using Reefbound.Game.Menu;

namespace Reefbound.Game.Tests.Scenes;

/// <summary>The pause card on the real scene works from the keyboard like the menu: a focus, the arrows, Enter.</summary>
public class PauseFocusTests
{
    [Fact]
    public void The_pause_card_shows_a_focus_the_arrows_move_and_Enter_presses()
    {
        using GameplayFixture w = GameplayFixture.Create(2);
        w.Step(5);
        w.Step("pause with Esc", () => w.Input.Tap(Key.Escape));
        w.Step(2);
        Assert.Equal(Game_Play_Script.MenuPanel, w.Scene.Vitals.Screen_Counter);
        // The focus sits on the panel's own object, found with the same constant that
        // Screen_Counter is compared to.
        MenuFocus focus = w.Scene.Hud.Panels[Game_Play_Script.MenuPanel].GetComponent<MenuFocus>()!;
        Assert.Same(w.Scene.Hud.ResumeButton, focus.Focused);

        w.Step("down", () => w.Input.Tap(Key.Down));
        w.Step();
        Assert.Same(w.Scene.Hud.RestartButtons[0], focus.Focused);
        w.Step("up", () => w.Input.Tap(Key.Up));
        w.Step();
        Assert.Same(w.Scene.Hud.ResumeButton, focus.Focused);

        w.Step("Enter", () => w.Input.Tap(Key.Enter));
        w.Step(2);
        Assert.Equal(Game_Play_Script.PlayPanel, w.Scene.Vitals.Screen_Counter);
    }

    [Fact]
    public void Settings_opened_with_the_mouse_and_closed_with_escape_leave_the_pause_card_ready_for_enter()
    {
        using GameplayFixture w = GameplayFixture.Create(2);
        w.Step(5);
        // The centre is computed when the step's action runs, so the button must already be on a
        // card that is up.
        void Click(UIButton b) => w.Step("click " + b.Name, () => w.Input.Click(b.GetComponent<UIRect>()!.ComputeRect().Center));
        Click(w.Scene.Hud.PauseButton);
        w.Step(2);
        Click(w.Scene.Hud.SettingsButton);
        w.Step(2);
        Assert.True(w.Scene.Hud.SettingsCard.ActiveInHierarchy);

        w.Step("Esc", () => w.Input.Tap(Key.Escape));
        w.Step(2);
        Assert.False(w.Scene.Hud.SettingsCard.ActiveInHierarchy);
        // Escape closes one layer only: the settings card goes, the pause panel stays.
        Assert.Equal(Game_Play_Script.MenuPanel, w.Scene.Vitals.Screen_Counter);
        MenuFocus focus = w.Scene.Hud.Panels[Game_Play_Script.MenuPanel].GetComponent<MenuFocus>()!;
        // The focus is on the button last clicked, not on Resume, so Enter opens the settings
        // again instead of returning to play.
        Assert.Same(w.Scene.Hud.SettingsButton, focus.Focused);
        w.Step("Enter", () => w.Input.Tap(Key.Enter));
        w.Step(2);
        Assert.True(w.Scene.Hud.SettingsCard.ActiveInHierarchy);
    }

    [Fact]
    public void A_pause_card_opened_with_esc_under_a_resting_pointer_highlights_only_the_focused_button_until_the_mouse_moves()
    {
        using GameplayFixture w = GameplayFixture.Create(2);
        UIButton resume = w.Scene.Hud.ResumeButton, restart = w.Scene.Hud.RestartButtons[0];
        w.Step(5);
        w.Step("pause with Esc", () => w.Input.Tap(Key.Escape));
        w.Step(2);
        // Read while the card is up. The pointer goes there only after the card has closed, so
        // that move cannot count as hovering over Restart.
        System.Numerics.Vector2 onRestart = restart.GetComponent<UIRect>()!.ComputeRect().Center;
        w.Step("resume with Esc", () => w.Input.Tap(Key.Escape));
        // The mouse comes to rest where the card's Restart stands, then the player pauses from the keyboard.
        w.Step("pointer", () => w.Input.MovePointer(onRestart));
        w.Step(5);
        w.Step("pause with Esc", () => w.Input.Tap(Key.Escape));
        w.Step(2);
        Assert.Equal(Game_Play_Script.MenuPanel, w.Scene.Vitals.Screen_Counter);
        // The pointer lies on Restart but has not moved since the card opened, so the keyboard's
        // focus keeps the highlight.
        Assert.Equal(ButtonState.Highlighted, resume.State);
        Assert.Equal(ButtonState.Normal, restart.State);

        // Three units sideways from the centre still lands on Restart, and the movement alone
        // hands it the highlight.
        w.Step("nudge the mouse", () => w.Input.MovePointer(onRestart + new System.Numerics.Vector2(3f, 0f)));
        w.Step();
        Assert.Equal(ButtonState.Highlighted, restart.State);
        Assert.Equal(ButtonState.Normal, resume.State);
    }
}
