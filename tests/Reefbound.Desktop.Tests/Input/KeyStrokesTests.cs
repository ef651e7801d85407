using Reefbound.Desktop.Input;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Testing;

namespace Reefbound.Desktop.Tests.Input;

public sealed class KeyStrokesTests : IDisposable
{
    private readonly Source source = new();
    private readonly SceneFixture scene;

    public KeyStrokesTests() => scene = new SceneFixture(inputSource: source);

    private GameLoop Loop => scene.Loop;

    public void Dispose() => scene.Dispose();

    /// <summary>Stands in for the window: whether the key is down, and whether the key queue had it.</summary>
    private sealed class Source : IInputSource
    {
        public bool Held;
        public bool Struck;

        public void Fill(InputFrame frame) => KeyStrokes.Apply(frame, Key.LeftShift, Held, Struck);
    }

    private string Frame(bool held, bool struck)
    {
        source.Held = held;
        source.Struck = struck;
        scene.Step();
        InputSystem i = Loop.Input;
        return $"{(i.GetKeyDown(Key.LeftShift) ? 'd' : '.')}{(i.GetKey(Key.LeftShift) ? 'h' : '.')}{(i.GetKeyUp(Key.LeftShift) ? 'u' : '.')}";
    }

    [Theory]
    [InlineData(false, true, true, "dh.")]
    [InlineData(false, false, true, "d.u")] // struck and let go before raylib looked
    [InlineData(true, true, true, "dhu")] // let go and struck again between two frames
    [InlineData(true, true, false, ".h.")]
    [InlineData(true, false, false, "..u")]
    [InlineData(false, false, false, "...")]
    public void What_raylib_says_about_a_key_becomes_its_edges(bool wasHeld, bool held, bool struck, string expected)
    {
        if (wasHeld) Frame(held: true, struck: true);
        Assert.Equal(expected, Frame(held, struck));
    }
}
