/*
 * Checks the rects that UI elements get from their anchors, pivot, position and size, and that
 * canvases and plain objects in the hierarchy behave as parents should. Tests build elements in
 * their own scene and read ComputeRect directly, without running a frame. Some use a fixed parent
 * rect, others the scene's 1280 × 720 canvas or a changed layout size.
 */
using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public sealed class UIRectTests : IDisposable
{
    private readonly UIScene scene = new();

    public void Dispose() => scene.Dispose();

    // Every case is laid out in a parent at (100, 50), 400 × 200.
    private UIRect Parent() => scene.Element("parent", 100, 50, 400, 200);

    /// <summary>
    /// Size is added to the span between the anchors, and the pivot says which point of the result
    /// sits at the anchored position. Inset case: 400 - 20 = 380 wide, centred on x 300, so it
    /// starts at 300 - 190 = 110. In the last case 400 - 500 is negative, so the width becomes 0
    /// and the rect stays at x 300.
    /// </summary>
    [Theory]
    [InlineData("point anchor top left", 0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 30f, 40f, 110f, 70f, 30f, 40f)]
    [InlineData("centred", 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 125f, 100f, 50f)]
    [InlineData("bottom right, 10 in", 1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 50f, 50f, 440f, 190f, 50f, 50f)]
    [InlineData("centre pivot on a corner anchor", 0f, 0f, 0f, 0f, 0.5f, 0.5f, 50f, 50f, 20f, 20f, 140f, 90f, 20f, 20f)]
    [InlineData("stretched, filling", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 100f, 50f, 400f, 200f)]
    [InlineData("stretched, inset by a negative size", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 110f, 70f, 380f, 160f)]
    [InlineData("bar along the bottom edge", 0f, 1f, 1f, 1f, 0.5f, 1f, 0f, 0f, 0f, 30f, 100f, 220f, 400f, 30f)]
    [InlineData("left half", 0f, 0f, 0.5f, 1f, 0f, 0f, 0f, 0f, 0f, 0f, 100f, 50f, 200f, 200f)]
    [InlineData("shrunk past nothing stays empty", 0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -500f, 0f, 300f, 50f, 0f, 200f)]
    public void Lays_out_in_the_parent_rect(string what,
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        UIRect child = scene.Loop.CreateObject(what, Parent().Transform).AddComponent<UIRect>();
        child.AnchorMin = new Vector2(minX, minY);
        child.AnchorMax = new Vector2(maxX, maxY);
        child.Pivot = new Vector2(pivotX, pivotY);
        child.AnchoredPosition = new Vector2(posX, posY);
        child.Size = new Vector2(sizeX, sizeY);
        Assert.Equal(new RectF(x, y, w, h), child.ComputeRect());
    }

    /// <summary>
    /// The inset points inwards from the named edge: right is 1280 - 100 - 10 = 1170, bottom is 720
    /// - 50 - 20 = 650. On a centred axis it shifts right or down instead: (1280 - 100) / 2 + 10 =
    /// 600.
    /// </summary>
    [Theory]
    [InlineData(Alignment.TopLeft, 10f, 20f)]
    [InlineData(Alignment.Top, 600f, 20f)]
    [InlineData(Alignment.TopRight, 1170f, 20f)]
    [InlineData(Alignment.Left, 10f, 355f)]
    [InlineData(Alignment.Center, 600f, 355f)]
    [InlineData(Alignment.Right, 1170f, 355f)]
    [InlineData(Alignment.BottomLeft, 10f, 650f)]
    [InlineData(Alignment.Bottom, 600f, 650f)]
    [InlineData(Alignment.BottomRight, 1170f, 650f)]
    public void Anchoring_pins_an_element_inset_from_its_place_on_the_screen(Alignment place, float x, float y)
    {
        UIRect r = scene.Loop.CreateObject("e", scene.Canvas.Transform).AddComponent<UIRect>()
            .Anchor(place, new Vector2(10, 20), new Vector2(100, 50));
        Assert.Equal(new RectF(x, y, 100, 50), r.ComputeRect());
    }

    [Theory]
    [InlineData(Alignment.TopLeft, 10f, 20f)]
    [InlineData(Alignment.TopRight, 1570f, 20f)]
    [InlineData(Alignment.Center, 800f, 445f)]
    [InlineData(Alignment.BottomLeft, 10f, 830f)]
    [InlineData(Alignment.BottomRight, 1570f, 830f)]
    public void On_a_layout_screen_of_another_shape_anchors_follow_its_corners_and_presses_find_them(Alignment place, float x, float y)
    {
        // The canvas must follow the new size: the right edge gives 1680 - 100 - 10 = 1570 and the
        // bottom 900 - 50 - 20 = 830.
        scene.Loop.UI.LayoutSize = new Vector2(1680f, 900f);
        UIRect r = scene.Loop.CreateObject("e", scene.Canvas.Transform).AddComponent<UIRect>()
            .Anchor(place, new Vector2(10, 20), new Vector2(100, 50));
        UIButton b = r.GameObject.AddComponent<UIButton>();
        Assert.Equal(new RectF(x, y, 100, 50), r.ComputeRect());
        // Probes the middle of the 100 × 50 element. Layout and hit testing have to use the same
        // screen size, or the press would miss what is shown there.
        Assert.Same(b, scene.Loop.UI.HitTest(new Vector2(x + 50, y + 25)));
        Assert.Equal(1680f, scene.Loop.Overlay.Width);
    }

    [Theory]
    [InlineData(float.NaN, 900f)]
    [InlineData(-5f, 0f)]
    public void A_broken_layout_size_never_leaves_an_empty_screen(float w, float h)
    {
        scene.Loop.UI.LayoutSize = new Vector2(w, h);
        // NaN, negative and zero sizes must all end at 1 or more, so the canvas keeps an area to
        // lay elements out in.
        Assert.True(scene.Canvas.Rect.Width >= 1f && scene.Canvas.Rect.Height >= 1f);
    }

    [Fact]
    public void Stretching_leaves_the_margins_free()
    {
        // The margins run left, top, right, bottom: 1280 - 10 - 30 = 1240 wide and 720 - 20 - 40 =
        // 660 high.
        UIRect r = scene.Loop.CreateObject("panel", scene.Canvas.Transform).AddComponent<UIRect>().Stretch(10, 20, 30, 40);
        Assert.Equal(new RectF(10, 20, 1240, 660), r.ComputeRect());
    }

    [Fact]
    public void A_plain_object_between_elements_passes_its_parents_rect_through()
    {
        UIRect parent = Parent();
        // Has no UIRect, so the child must look past it to the next rect above. A margin of 5
        // inside (100, 50, 400, 200) gives (105, 55, 390, 190).
        GameObject group = scene.Loop.CreateObject("group", parent.Transform);
        UIRect child = scene.Loop.CreateObject("child", group.Transform).AddComponent<UIRect>().Stretch(5);
        Assert.Equal(new RectF(105, 55, 390, 190), child.ComputeRect());
    }

    [Fact]
    public void A_canvas_is_the_whole_reference_screen_whatever_its_own_layout()
    {
        // The anchoring asks for a 10 × 10 box in the centre, which must have no effect on an
        // object that carries a canvas.
        UIRect onCanvas = scene.Canvas.GameObject.AddComponent<UIRect>().Anchor(Alignment.Center, Vector2.Zero, new Vector2(10, 10));
        Assert.Equal(new RectF(0, 0, 1280, 720), onCanvas.ComputeRect());
    }
}
