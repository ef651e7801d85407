/*
 * Checks PointerOverUI, the flag that tells whether the pointer currently belongs to the UI. A
 * press settles it by where it begins, and dragging across an edge in either direction does not
 * change it. The constructor lays out a button, a blocking panel and a non-blocking bar for the
 * cases to press on.
 */
using System.Numerics;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public sealed class PointerOverUITests : IDisposable
{
    private readonly UIScene scene = new();

    public PointerOverUITests()
    {
        scene.Button("button", 0, 0, 100, 100);
        scene.Image("panel", 200, 0, 100, 100, blocks: true);
        // Does not block, so a press at (450, 50) counts as one on the world.
        scene.Image("bar", 400, 0, 100, 100, blocks: false);
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private bool OverUI => scene.Loop.Input.PointerOverUI;

    [Theory]
    [InlineData(50f, 50f, PointerButton.Left, true)]
    [InlineData(50f, 50f, PointerButton.Right, true)]
    [InlineData(250f, 50f, PointerButton.Left, true)]
    [InlineData(450f, 50f, PointerButton.Left, false)]
    [InlineData(800f, 500f, PointerButton.Right, false)]
    public void A_press_begun_on_the_UI_holds_the_pointer_until_the_frame_it_ends(float x, float y, PointerButton button, bool over)
    {
        scene.Input.PointerDown(new Vector2(x, y), button);
        scene.Step();
        Assert.Equal(over, OverUI);

        // Dragging away does not hand the pointer back to the camera.
        scene.Input.MovePointer(new Vector2(900, 600));
        scene.Step();
        Assert.Equal(over, OverUI);

        scene.Input.PointerUp(button);
        scene.Step();
        // The release frame still belongs to the press's owner, so the world cannot mistake it for
        // its own; the flag drops one frame later.
        Assert.Equal(over, OverUI);
        scene.Step();
        Assert.False(OverUI);
    }

    [Fact]
    public void A_press_begun_on_the_world_stays_the_worlds_when_it_crosses_a_button()
    {
        scene.Input.PointerDown(new Vector2(800, 500), PointerButton.Right);
        scene.Step();
        scene.Input.MovePointer(new Vector2(50, 50));
        scene.Step();
        Assert.False(OverUI);
    }
}
