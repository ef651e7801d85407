/*
 * Checks the pure conversions from raw keys, sticks and drags to the game's axes, and the table
 * from Raylib key codes to engine keys. No window is needed, since each test passes plain values
 * to ControlScheme or KeyMap.
 */
using Raylib_cs;
using Reefbound.Desktop.Input;
using Reefbound.Engine.Input;

namespace Reefbound.Desktop.Tests.Input;

public class ControlSchemeTests
{
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, -1f)]
    [InlineData(false, true, 1f)]
    [InlineData(true, true, 0f)]
    public void Opposing_keys_make_an_axis(bool negative, bool positive, float axis)
    {
        Assert.Equal(axis, ControlScheme.KeyAxis(negative, positive));
    }

    [Theory]
    [InlineData(0.1f, 0f)]
    [InlineData(-0.17f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(-1f, -1f)]
    [InlineData(0.59f, 0.5f)]
    [InlineData(float.NaN, 0f)]
    public void Sticks_ignore_their_drift_and_still_reach_full_travel(float raw, float value)
    {
        // Compared to two decimals. The rows fit a dead zone of about 0.18 with the rest stretched
        // to full travel: (0.59 - 0.18) / 0.82 is 0.5. NaN must read as zero.
        Assert.Equal(value, ControlScheme.Stick(raw), 2);
    }

    [Fact]
    public void Dragging_right_and_down_orbits_right_and_tilts_the_camera_up()
    {
        var (x, y) = ControlScheme.Orbit(dragX: 4f, dragY: 4f, stickX: 0f, stickY: 0f);
        // A drag of 4 gives 0.5, while the drag of 500 below is held at 1.
        Assert.Equal(0.5f, x);
        // CameraY follows the up-positive convention: dragging down gives a negative value.
        Assert.Equal(-0.5f, y);
        Assert.Equal((1f, 1f), ControlScheme.Orbit(500f, -500f, 0f, 0f));
        // The stick's Y is turned over as well: 1 gives -1.
        Assert.Equal((1f, -1f), ControlScheme.Orbit(0f, 0f, 1f, 1f));
    }

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Nine, Key.Digit9)]
    [InlineData(KeyboardKey.F11, Key.F11)]
    [InlineData(KeyboardKey.Space, Key.Space)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.LeftShift, Key.LeftShift)]
    [InlineData(KeyboardKey.Up, Key.Up)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Raylib_key_codes_map_onto_the_games_keys(KeyboardKey code, Key key)
    {
        // Several codes may share one engine key, as the keypad's Enter does; the null code gives
        // None.
        Assert.Equal(key, KeyMap.ToEngine((int)code));
    }

    [Fact]
    public void Every_game_key_has_a_keyboard_key()
    {
        var mapped = new HashSet<Key>();
        foreach (var (_, k) in KeyMap.All) mapped.Add(k);
        // None is left out because it stands for no key. A Key value added without an entry in
        // KeyMap fails here.
        Assert.DoesNotContain(Enum.GetValues<Key>(), k => k != Key.None && !mapped.Contains(k));
    }
}
