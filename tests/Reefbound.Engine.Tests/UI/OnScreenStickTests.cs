/*
 * Checks that dragging the on-screen stick feeds the Horizontal and Vertical input axes and moves
 * its knob. The constructor places one stick and runs a frame; each test then moves the pointer,
 * steps the scene so that the input is processed, and reads the axes through H and V.
 */
using System.Numerics;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public sealed class OnScreenStickTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly OnScreenStick stick;
    private readonly Vector2 centre;

    public OnScreenStickTests()
    {
        // Centre at (200, 500); a full deflection is 80 pixels away.
        stick = scene.Element("stick", 100, 400, 200, 200).GameObject.AddComponent<OnScreenStick>();
        stick.Range = 80f;
        centre = UIScene.CentreOf(stick);
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private float H => scene.Loop.Input.GetAxis("Horizontal");
    /// <summary>
    /// Positive is up, while screen y grows downwards: a drag of -40 in y over a range of 80 reads
    /// +0.5.
    /// </summary>
    private float V => scene.Loop.Input.GetAxis("Vertical");

    [Theory]
    [InlineData(40f, 0f, 0.5f, 0f)]
    [InlineData(-80f, 0f, -1f, 0f)]
    [InlineData(0f, -40f, 0f, 0.5f)]
    [InlineData(0f, 60f, 0f, -0.75f)]
    [InlineData(0f, -400f, 0f, 1f)]
    [InlineData(300f, -300f, 0.70711f, 0.70711f)]
    public void Dragging_sets_the_axes_to_the_offset_over_the_range_inside_the_unit_circle(float dx, float dy, float h, float v)
    {
        // Presses slightly off centre on purpose: the expected values count from the stick's
        // centre, not from where the press began.
        scene.Input.PointerDown(centre + new Vector2(5, 5));
        scene.Step();
        scene.Input.MovePointer(centre + new Vector2(dx, dy));
        scene.Step();

        Assert.Equal(h, H, 4);
        Assert.Equal(v, V, 4);
        // Turns the axes back into screen pixels, so v is negated again. For (300, -300) the
        // offset is limited to length 1, and the knob stops near (56.57, -56.57).
        Assert.Equal(new Vector2(h, -v) * 80f, stick.Knob, new Vector2Comparer(0.01f));
    }

    [Fact]
    public void A_drag_keeps_the_stick_even_off_its_rect_and_letting_go_returns_to_zero()
    {
        scene.Input.PointerDown(centre);
        scene.Step();
        scene.Input.MovePointer(centre + new Vector2(900, 0));
        scene.Step();
        Assert.Equal(1f, H);
        Assert.True(scene.Loop.Input.PointerOverUI);

        scene.Input.PointerUp();
        scene.Step();
        Assert.Equal((0f, 0f), (H, V));
        Assert.Equal(Vector2.Zero, stick.Knob);
    }

    [Fact]
    public void A_press_that_begins_off_the_stick_does_not_move_it()
    {
        scene.Input.PointerDown(new Vector2(600, 100));
        scene.Step();
        // The pointer is now over the stick and still down, but the press was claimed elsewhere
        // when it began.
        scene.Input.MovePointer(centre + new Vector2(40, 0));
        scene.Step();
        Assert.Equal(0f, H);
    }

    [Fact]
    public void Hiding_the_stick_mid_drag_returns_the_axes_to_zero_at_once()
    {
        scene.Input.PointerDown(centre + new Vector2(0, -80));
        scene.Step();
        Assert.Equal(1f, V);

        stick.GameObject.SetActive(false);
        // Read before any step: hiding must clear the axis itself, or movement would carry on
        // until the next frame.
        Assert.Equal(0f, V);
        scene.Input.MovePointer(centre + new Vector2(0, -40));
        scene.Step();
        Assert.Equal(0f, V);
    }

    [Fact]
    public void The_stick_adds_to_the_keyboard_axis()
    {
        scene.Input.SetAxis("Horizontal", 0.25f);
        scene.Input.PointerDown(centre + new Vector2(40, 0));
        scene.Step();
        // The sum of 0.25 from the keyboard and 40 / 80 from the stick.
        Assert.Equal(0.75f, H);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// a constant is used.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
