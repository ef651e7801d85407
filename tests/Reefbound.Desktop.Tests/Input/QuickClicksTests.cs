using System.Numerics;
using Reefbound.Desktop.Input;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Testing;

namespace Reefbound.Desktop.Tests.Input;

public sealed class QuickClicksTests : IDisposable
{
    private readonly Source source = new();
    private readonly SceneFixture scene;

    public QuickClicksTests() => scene = new SceneFixture(inputSource: source);

    private GameLoop Loop => scene.Loop;

    public void Dispose() => scene.Dispose();

    /// <summary>Stands in for the window: raylib's once-a-frame button state and the events counted beside it.</summary>
    private sealed class Source : IInputSource
    {
        public bool Held;
        public int Presses;
        public int Releases;

        public void Fill(InputFrame frame)
        {
            QuickClicks.Apply(frame, PointerButton.Left, frame.IsPointerHeld(PointerButton.Left), Held, Presses, Releases);
            Presses = Releases = 0;
        }
    }

    private string Frame(bool held, int presses = 0, int releases = 0)
    {
        source.Held = held;
        source.Presses = presses;
        source.Releases = releases;
        scene.Step();
        InputSystem i = Loop.Input;
        return $"{(i.GetPointerDown(PointerButton.Left) ? 'd' : '.')}{(i.GetPointer(PointerButton.Left) ? 'h' : '.')}{(i.GetPointerUp(PointerButton.Left) ? 'u' : '.')}";
    }

    [Theory]
    // raylib saw nothing, the events say press and release: a click inside the frame.
    [InlineData(false, false, 1, 1, "d.u")]
    // Held, let go and pressed again before raylib looked: both edges, still held.
    [InlineData(true, true, 1, 1, "dhu")]
    // raylib saw the press itself (its state changed): no second press on top of it.
    [InlineData(false, true, 1, 1, "dh.")]
    [InlineData(false, true, 1, 0, "dh.")]
    // The events run ahead of raylib: a press it has not seen yet waits for it.
    [InlineData(false, false, 1, 0, "...")]
    // No event counter on this machine: raylib's state alone.
    [InlineData(false, true, 0, 0, "dh.")]
    [InlineData(true, false, 0, 0, "..u")]
    public void A_click_raylib_missed_reaches_the_engine_once(bool wasHeld, bool held, int presses, int releases, string expected)
    {
        if (wasHeld) Frame(held: true);
        Assert.Equal(expected, Frame(held, presses, releases));
    }

    [Fact]
    public void A_quick_click_the_program_saw_only_as_events_presses_a_button()
    {
        var clicks = 0;
        Canvas canvas = Loop.CreateObject("canvas").AddComponent<Canvas>();
        GameObject play = Loop.CreateObject("play", canvas.Transform);
        // Under the pointer, which has not moved from the corner.
        play.AddComponent<UIRect>().Anchor(Alignment.TopLeft, Vector2.Zero, new Vector2(100, 100));
        play.AddComponent<UIButton>().OnClick.Add(() => clicks++);
        Frame(held: false);

        Frame(held: false, presses: 1, releases: 1);
        Frame(held: false);
        Assert.Equal(1, clicks);
    }
}
