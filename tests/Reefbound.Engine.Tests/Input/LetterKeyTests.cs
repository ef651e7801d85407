/*
 * Checks that key edges and typed text show in exactly the frame that takes them in. The tests
 * queue presses, releases and text on a scripted source, call Frame so InputSystem reads them,
 * then compare what it reports. Nothing queued is visible until the next Frame, and the counter
 * behind it must keep rising. xUnit builds a new instance per test, so no key state carries over.
 */
using Reefbound.Engine.Input;

namespace Reefbound.Engine.Tests.Input;

/// <summary>The showcase animals are driven by letters and left shift: each key's edges must be its own.</summary>
public class LetterKeyTests
{
    /// <summary>
    /// Relies on Key numbering A to Z consecutively. Left shift lands at index 26, so it is let go
    /// with the even half.
    /// </summary>
    private static readonly Key[] Driven = [.. Enumerable.Range((int)Key.A, 26).Select(i => (Key)i), Key.LeftShift];

    private readonly ScriptedInputSource script = new();
    private readonly InputSystem input;
    private long frame;

    public LetterKeyTests() => input = new InputSystem(script);

    private void Frame() => input.BeginFrame(++frame);

    /// <summary>
    /// Packs down, held and up into three characters: "dh." is a fresh press, ".h." a continued
    /// one.
    /// </summary>
    private string Read(Key k) => $"{(input.GetKeyDown(k) ? 'd' : '.')}{(input.GetKey(k) ? 'h' : '.')}{(input.GetKeyUp(k) ? 'u' : '.')}";

    [Fact]
    public void Every_letter_and_left_shift_goes_down_is_held_and_goes_up_on_its_own()
    {
        // Every key held at once, then every other one let go, then the rest: no key's slot may leak into another's.
        foreach (Key k in Driven) script.Hold(k);
        Frame();
        Assert.All(Driven, k => Assert.Equal("dh.", Read(k)));

        for (int i = 0; i < Driven.Length; i += 2) script.Release(Driven[i]);
        Frame();
        Assert.All(Driven.Where((_, i) => i % 2 == 0), k => Assert.Equal("..u", Read(k)));
        Assert.All(Driven.Where((_, i) => i % 2 == 1), k => Assert.Equal(".h.", Read(k)));

        for (int i = 1; i < Driven.Length; i += 2) script.Release(Driven[i]);
        Frame();
        Assert.All(Driven.Where((_, i) => i % 2 == 0), k => Assert.Equal("...", Read(k)));
        Assert.All(Driven.Where((_, i) => i % 2 == 1), k => Assert.Equal("..u", Read(k)));
    }

    [Fact]
    public void A_letter_struck_and_let_go_inside_one_frame_goes_down_and_up_in_it()
    {
        script.Hold(Key.LeftShift);
        script.Tap(Key.Q);
        Frame();
        Assert.Equal("d.u", Read(Key.Q));
        Assert.Equal("dh.", Read(Key.LeftShift));
        Frame();
        Assert.Equal("...", Read(Key.Q));
        Assert.Equal(".h.", Read(Key.LeftShift));
    }

    [Fact]
    public void Typed_text_lasts_one_frame_and_keeps_its_order()
    {
        // The backspace must be dropped from InputString, not delete the W.
        script.Type("qW\b");
        Frame();
        Assert.Equal("qW", input.InputString);
        Frame();
        Assert.Equal("", input.InputString);
    }
}
