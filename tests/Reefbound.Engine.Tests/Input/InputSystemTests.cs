/*
 * Checks how the input system turns host input and the virtual touch layer into per-frame state:
 * down, held and up edges, axes, scroll and pointer movement. Tests feed the scripted source or
 * input.Virtual, call Frame to make that input current, then query the result. Play runs a compact
 * script of actions through a Channel, so that keys, buttons, pointer and touch can be held to the
 * same expected pattern. Queries between two frames keep answering for the last one begun.
 */
using System.Numerics;
using Reefbound.Engine.Input;

namespace Reefbound.Engine.Tests.Input;

public class InputSystemTests
{
    private readonly ScriptedInputSource script = new();
    private readonly InputSystem input;
    /// <summary>
    /// Incremented before use, so the first frame is number 1 and no number repeats; a repeated
    /// number would not start a new frame.
    /// </summary>
    private long frame;

    public InputSystemTests() => input = new InputSystem(script);

    private void Frame() => input.BeginFrame(++frame);

    // One input channel driven through its own calls: h = hold, r = release, t = tap.
    private sealed record Channel(Action Hold, Action Release, Action Tap, Func<bool> Down, Func<bool> Held, Func<bool> Up);

    /// <summary>
    /// The button and virtual channels are read through the same queries and differ only in who
    /// presses. The virtual tap is a press and a release with no frame between them.
    /// </summary>
    private Channel Open(string kind) => kind switch
    {
        "key" => new(() => script.Hold(Key.Space), () => script.Release(Key.Space), () => script.Tap(Key.Space),
            () => input.GetKeyDown(Key.Space), () => input.GetKey(Key.Space), () => input.GetKeyUp(Key.Space)),
        "button" => new(() => script.PressButton("Jump"), () => script.ReleaseButton("Jump"), () => script.TapButton("Jump"),
            () => input.GetButtonDown("Jump"), () => input.GetButton("Jump"), () => input.GetButtonUp("Jump")),
        "pointer" => new(() => script.PointerDown(new Vector2(5, 5), PointerButton.Right), () => script.PointerUp(PointerButton.Right),
            () => script.Click(new Vector2(5, 5), PointerButton.Right),
            () => input.GetPointerDown(PointerButton.Right), () => input.GetPointer(PointerButton.Right), () => input.GetPointerUp(PointerButton.Right)),
        "virtual" => new(() => input.Virtual.PressButton("Jump"), () => input.Virtual.ReleaseButton("Jump"),
            () => { input.Virtual.PressButton("Jump"); input.Virtual.ReleaseButton("Jump"); },
            () => input.GetButtonDown("Jump"), () => input.GetButton("Jump"), () => input.GetButtonUp("Jump")),
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// Plays <paramref name="actions"/> (one token per frame: the actions before that frame) and reads
    /// back each frame as down / held / up, written "dhu" with dots for false.
    /// </summary>
    private string Play(Channel c, string actions)
    {
        var seen = new List<string>();
        // All actions of a token happen before a single frame, so "rh" is a release and a press
        // that the system sees together. A "-" matches no action and simply lets a frame pass.
        foreach (string token in actions.Split(' '))
        {
            foreach (char a in token)
            {
                if (a == 'h') c.Hold();
                else if (a == 'r') c.Release();
                else if (a == 't') c.Tap();
            }
            Frame();
            seen.Add($"{(c.Down() ? 'd' : '.')}{(c.Held() ? 'h' : '.')}{(c.Up() ? 'u' : '.')}");
        }
        return string.Join(' ', seen);
    }

    /// <summary>
    /// A press and release inside one frame reads "d.u": both edges show although the key is not
    /// held at the end. With "rh" on a held key the result is "dhu", since it ends held.
    /// </summary>
    [Theory]
    [InlineData("held across frames, then let go", "h - - r -", "dh. .h. .h. ..u ...")]
    [InlineData("holding again while held is no new press", "h h -", "dh. .h. .h.")]
    [InlineData("a tap the host saw inside one frame is down and up in it", "t -", "d.u ...")]
    [InlineData("held and let go between two frames counts as a tap", "hr -", "d.u ...")]
    [InlineData("let go and pressed again between two frames shows both edges", "h rh -", "dh. dhu .h.")]
    public void Key_edges_follow_the_frames(string what, string actions, string expected)
    {
        Assert.Equal(expected, Play(Open("key"), actions));
    }

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    [InlineData("pointer")]
    [InlineData("virtual")]
    public void Every_channel_reports_the_same_edges(string kind)
    {
        // The tap in frame 4 and the quick press in frame 5 each need their own down edge, so
        // nothing of one may linger into the next.
        Assert.Equal("dh. .h. ..u d.u d.u ...", Play(Open(kind), "h - r t hr -"));
    }

    [Fact]
    public void A_button_held_by_the_host_and_the_touch_layer_goes_up_only_when_both_let_go()
    {
        script.PressButton("Fire1");
        Frame();
        input.Virtual.PressButton("Fire1");
        Frame();
        // The button was already held by the host, so a second holder is no new press.
        Assert.False(input.GetButtonDown("Fire1"));

        script.ReleaseButton("Fire1");
        Frame();
        // The touch layer still holds it, so the combined state does not change and no up edge may
        // appear.
        Assert.True(input.GetButton("Fire1"));
        Assert.False(input.GetButtonUp("Fire1"));

        input.Virtual.ReleaseButton("Fire1");
        Frame();
        Assert.False(input.GetButton("Fire1"));
        Assert.True(input.GetButtonUp("Fire1"));
    }

    [Fact]
    public void A_virtual_press_becomes_current_at_the_next_frame()
    {
        // Begins a frame first, so that the press falls between two frames and the next query
        // still answers for the old one.
        Frame();
        input.Virtual.PressButton("Jump");
        Assert.False(input.GetButtonDown("Jump"));
        Frame();
        Assert.True(input.GetButtonDown("Jump"));
    }

    /// <summary>
    /// The sum is limited to -1 to 1: 0.7 + 0.7 = 1.4 reads as 1, while -1 + 1 cancels to 0. A NaN
    /// from the host counts as nothing, so 0.5 from touch survives, and opposite infinities, whose
    /// plain sum is NaN, read as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.5f)]
    [InlineData(2f, 0f, 1f)]
    [InlineData(-3f, 0f, -1f)]
    [InlineData(0f, -0.4f, -0.4f)]
    [InlineData(0.7f, 0.7f, 1f)]
    [InlineData(0.5f, -0.25f, 0.25f)]
    [InlineData(-1f, 1f, 0f)]
    [InlineData(float.NaN, 0.5f, 0.5f)]
    [InlineData(float.PositiveInfinity, float.NegativeInfinity, 0f)]
    public void Axes_add_the_touch_layer_to_the_host_and_clamp(float host, float touch, float expected)
    {
        script.SetAxis("Horizontal", host);
        input.Virtual.SetAxis("Horizontal", touch);
        Frame();
        Assert.Equal(expected, input.GetAxis("Horizontal"), 5);
        Assert.Equal(expected, input.GetAxisRaw("Horizontal"), 5);
    }

    [Fact]
    public void Axes_hold_their_value_until_set_again()
    {
        script.SetAxis("Vertical", 0.6f);
        Frame();
        // A second frame with no new SetAxis, to show that an axis is a state and does not fall
        // back to zero the way scroll does.
        Frame();
        Assert.Equal(0.6f, input.GetAxis("Vertical"));
        script.SetAxis("Vertical", 0f);
        Frame();
        Assert.Equal(0f, input.GetAxis("Vertical"));
    }

    [Fact]
    public void Unknown_names_and_keys_read_as_nothing()
    {
        // Something is held on purpose, so the false answers below come from the names and not
        // from an idle system.
        script.Hold(Key.A);
        script.PressButton("Jump");
        Frame();
        Assert.Equal(0f, input.GetAxis("NoSuchAxis"));
        Assert.False(input.GetButton("NoSuchButton") || input.GetButtonDown("NoSuchButton") || input.GetButtonUp("NoSuchButton"));
        // Values outside the enum, above and below its range, have to read as not pressed instead
        // of failing on a lookup.
        Assert.False(input.GetKey((Key)9999) || input.GetKeyDown((Key)(-1)));
        Assert.False(input.GetPointer((PointerButton)7));
    }

    [Fact]
    public void Scroll_lasts_one_frame_and_the_pointer_delta_is_the_move_since_last_frame()
    {
        script.MovePointer(new Vector2(100, 100));
        script.Scroll(2f);
        Frame();
        Assert.Equal(2f, input.ScrollDelta);
        // The first frame has no earlier position to compare with, so the jump to (100, 100) does
        // not count as movement.
        Assert.Equal(Vector2.Zero, input.PointerDelta);

        script.MovePointer(new Vector2(130, 90));
        Frame();
        Assert.Equal(0f, input.ScrollDelta);
        Assert.Equal(new Vector2(130, 90), input.PointerPosition);
        // (130, 90) minus (100, 100) gives (30, -10).
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);

        Frame();
        Assert.Equal(Vector2.Zero, input.PointerDelta);
    }

    [Fact]
    public void Edges_are_worked_out_once_per_frame_number()
    {
        script.Hold(Key.E);
        input.BeginFrame(1);
        // Repeating a frame number must change nothing. Working the edges out again would compare
        // the held key with itself and lose the down edge.
        input.BeginFrame(1);
        Assert.True(input.GetKeyDown(Key.E));
    }
}
