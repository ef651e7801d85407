/*
 * Drives buttons with simulated pointer and key input and checks which press, release and click
 * operations run, and in which frame. Each test gets a fresh scene holding two buttons that do not
 * overlap. Input is given inside the Step helper, which then runs one frame and hands back the
 * journal lines written since the last drain. An expected array is therefore both the content and
 * the order of one frame's operations, and an empty result means that nothing ran.
 */
using System.Numerics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Tests.TestSupport;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

public sealed class ButtonTests : IDisposable
{
    private readonly UIScene scene = new();
    private readonly UIButton a;
    private readonly UIButton b;

    public ButtonTests()
    {
        // Button a covers 100 to 200 on both axes and b covers x 300 to 400, so their centres are
        // (150, 150) and (350, 150). Since b is made second it lies in front of a, which the
        // shared hot key test depends on.
        a = scene.Button("a", 100, 100, 100, 100);
        b = scene.Button("b", 300, 100, 100, 100);
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// A point outside both buttons, for moving or releasing the pointer over nothing.
    /// </summary>
    private static readonly Vector2 Empty = new(1000, 600);

    /// <summary>
    /// Runs the action, then exactly one frame, then empties the journal. Lines written by the
    /// action itself are returned too, and nothing carries over into the next call.
    /// </summary>
    private string[] Step(Action act)
    {
        act();
        scene.Step();
        return scene.TakeJournal();
    }

    [Fact]
    public void A_press_held_over_frames_and_let_go_over_the_button_clicks_it()
    {
        Assert.Equal(["a.press"], Step(() => scene.Input.PointerDown(UIScene.CentreOf(a))));
        // Holding must not repeat the press, so five idle frames write nothing.
        for (int i = 0; i < 5; i++) Assert.Empty(Step(() => { }));
        Assert.Equal(["a.release", "a.click"], Step(() => scene.Input.PointerUp()));
    }

    [Fact]
    public void A_click_inside_one_frame_presses_releases_and_clicks_in_that_frame()
    {
        // Down and up both arrive before the frame runs, and neither may be lost: the single frame
        // reports all three operations in order.
        Assert.Equal(["a.press", "a.release", "a.click"], Step(() => scene.Input.Click(UIScene.CentreOf(a))));
    }

    [Theory]
    [InlineData("the other button", false)]
    [InlineData("empty screen", false)]
    [InlineData("the same button after wandering off", true)]
    public void Only_a_release_over_the_pressed_button_clicks_it(string where, bool clicks)
    {
        Step(() => scene.Input.PointerDown(UIScene.CentreOf(a)));
        Vector2 end = where switch
        {
            "the other button" => UIScene.CentreOf(b),
            "empty screen" => Empty,
            _ => UIScene.CentreOf(a),
        };
        // In every case the pointer first crosses b and then empty screen while held. That must
        // neither press b nor end a's press, so the release point alone decides on the click.
        Step(() => scene.Input.MovePointer(UIScene.CentreOf(b)));
        Step(() => scene.Input.MovePointer(Empty));

        // The release goes to a, where the press began, even when the pointer is over b; only the
        // click depends on the end point.
        string[] seen = Step(() => scene.Input.PointerUp(end));
        Assert.Equal(clicks ? ["a.release", "a.click"] : ["a.release"], seen);
    }

    [Theory]
    [InlineData("hidden")]
    [InlineData("disabled")]
    [InlineData("made not interactable")]
    public void A_held_button_that_goes_away_ends_its_press_without_a_click(string how)
    {
        Step(() => scene.Input.PointerDown(UIScene.CentreOf(a)));
        // The release comes in the same frame as the change, while the pointer is still down.
        // Letting go afterwards adds nothing, because the press has already ended.
        string[] seen = Step(() =>
        {
            if (how == "hidden") a.GameObject.SetActive(false);
            else if (how == "disabled") a.Enabled = false;
            else a.Interactable = false;
        });
        Assert.Equal(["a.release"], seen);
        Assert.Empty(Step(() => scene.Input.PointerUp()));
    }

    [Fact]
    public void A_destroyed_held_button_runs_nothing_more()
    {
        Step(() => scene.Input.PointerDown(UIScene.CentreOf(a)));
        // Unlike hiding, destroying the button drops even the release: neither the next frame nor
        // the pointer going up writes a line.
        scene.Loop.DestroyImmediate(a.GameObject);
        Assert.Empty(Step(() => { }));
        Assert.Empty(Step(() => scene.Input.PointerUp()));
    }

    [Fact]
    public void A_hot_key_presses_and_releases_the_button_like_the_pointer()
    {
        a.HotKey = Key.E;
        Assert.Equal(["a.press"], Step(() => scene.Input.Hold(Key.E)));
        Assert.Equal(ButtonState.Pressed, a.State);
        Assert.Empty(Step(() => { }));
        Assert.Equal(["a.release", "a.click"], Step(() => scene.Input.Release(Key.E)));
        Assert.Equal(["a.press", "a.release", "a.click"], Step(() => scene.Input.Tap(Key.E)));
    }

    /// <summary>
    /// A key held while its button is hidden and shown again: a hold control (rise, sink) is pressed
    /// again as it comes back; any other button waits for the key to go down again (Esc still held
    /// from opening a card must not press the card's own Esc button).
    /// </summary>
    [Theory]
    [InlineData(true, new[] { "a.press" })]
    [InlineData(false, new string[0])]
    public void A_key_held_while_its_button_is_away_presses_it_on_return_only_for_a_hold_control(bool holds, string[] onReturn)
    {
        a.HotKey = Key.Q;
        a.HoldsWithKey = holds;
        // For a hold control the lines run press, release on hiding, press on return, then release
        // and click when the key goes up. For any other button the return starts no press, so
        // letting go of the key has nothing to end and writes nothing.
        Assert.Equal(["a.press"], Step(() => scene.Input.Hold(Key.Q)));
        Assert.Equal(["a.release"], Step(() => a.GameObject.SetActive(false)));
        Assert.Empty(Step(() => { }));
        Assert.Equal(onReturn, Step(() => a.GameObject.SetActive(true)));
        Assert.Empty(Step(() => { }));
        Assert.Equal(holds ? ["a.release", "a.click"] : [], Step(() => scene.Input.Release(Key.Q)));
    }

    [Fact]
    public void A_hot_key_goes_to_the_topmost_visible_button_that_has_it()
    {
        // Both buttons share the key, and only the front one, b, gets it. Hiding b passes the key
        // to a, and with both hidden the tap reaches nobody.
        a.HotKey = Key.Escape;
        b.HotKey = Key.Escape;
        Assert.Equal(["b.press", "b.release", "b.click"], Step(() => scene.Input.Tap(Key.Escape)));

        b.GameObject.SetActive(false);
        Assert.Equal(["a.press", "a.release", "a.click"], Step(() => scene.Input.Tap(Key.Escape)));

        a.GameObject.SetActive(false);
        Assert.Empty(Step(() => scene.Input.Tap(Key.Escape)));
    }

    [Fact]
    public void A_modal_canvas_keeps_the_hot_keys_of_everything_below_it()
    {
        a.HotKey = Key.Escape;
        Canvas front = scene.NewCanvas("front", sortOrder: 10);
        front.Modal = true;
        // The modal canvas has no button for Escape, yet the key does not fall through to a. A
        // modal canvas covers what is below it, but does not count as covering itself.
        scene.Image("backdrop", 0, 0, 1280, 720, blocks: true, parent: front);
        Assert.Empty(Step(() => scene.Input.Tap(Key.Escape)));
        Assert.True(scene.Loop.UI.IsCoveredByModal(scene.Canvas));
        Assert.False(scene.Loop.UI.IsCoveredByModal(front));

        front.GameObject.SetActive(false);
        // Hiding the modal canvas uncovers the one below at once, before another frame is stepped.
        Assert.False(scene.Loop.UI.IsCoveredByModal(scene.Canvas));
        Assert.Equal(["a.press", "a.release", "a.click"], Step(() => scene.Input.Tap(Key.Escape)));
    }

    [Fact]
    public void Pointer_and_hot_key_together_make_one_press_that_ends_when_both_let_go()
    {
        a.HotKey = Key.F;
        Assert.Equal(["a.press"], Step(() => scene.Input.PointerDown(UIScene.CentreOf(a))));
        Assert.Empty(Step(() => scene.Input.Hold(Key.F)));
        // Letting go of the key clicks while the pointer still holds the button down, so the
        // release waits for the pointer. One press thus gives two clicks but a single release.
        Assert.Equal(["a.click"], Step(() => scene.Input.Release(Key.F)));
        Assert.Equal(["a.release", "a.click"], Step(() => scene.Input.PointerUp()));
    }

    [Fact]
    public void Operations_run_after_the_physics_step_and_before_the_per_frame_work()
    {
        var watcher = scene.Loop.CreateObject("watcher").AddComponent<RecordingBehaviour>();
        watcher.RecordPerFrame = true;
        // One frame runs and its lines are thrown away, so that the comparison below sees only the
        // frame with the click.
        scene.Step();
        scene.TakeJournal();

        string[] seen = Step(() => scene.Input.Click(UIScene.CentreOf(a)));
        Assert.Equal(["watcher.FixedUpdate", "a.press", "a.release", "a.click", "watcher.Update", "watcher.LateUpdate", "watcher.OnGUI"], seen);
    }

    [Fact]
    public void A_failing_operation_is_logged_and_the_rest_still_run()
    {
        using var lenient = new UIScene(rethrowBehaviourErrors: false);
        UIButton c = lenient.Button("c", 0, 0, 100, 100);
        // Inserted ahead of the operation that writes "c.click", so that line can only appear if
        // the list carries on after the exception.
        c.OnClick.Insert(0, () => throw new InvalidOperationException("broken"));
        lenient.Input.Click(UIScene.CentreOf(c));
        lenient.Step();

        Assert.Equal(["c.press", "c.release", "c.click"], lenient.TakeJournal());
        Assert.Contains(lenient.Errors, e => e.Contains("'c'", StringComparison.Ordinal) && e.Contains("broken", StringComparison.Ordinal));
        // A further frame writes nothing, so the failure does not cause the click to be run again.
        lenient.Step();
        Assert.Empty(lenient.TakeJournal());
    }

    [Fact]
    public void The_state_shows_hover_press_and_disabled()
    {
        Assert.Equal(ButtonState.Normal, a.State);
        Step(() => scene.Input.MovePointer(UIScene.CentreOf(a)));
        Assert.Equal(ButtonState.Highlighted, a.State);
        Step(() => scene.Input.PointerDown(UIScene.CentreOf(a)));
        Assert.Equal(ButtonState.Pressed, a.State);
        Assert.Equal(a.Colors.Pressed, a.CurrentColor);
        // Letting go away from the button leads to Normal; the pointer is no longer over it, so it
        // does not go back to Highlighted.
        Step(() => scene.Input.PointerUp(Empty));
        Assert.Equal(ButtonState.Normal, a.State);
        // Disabled shows as soon as the property is set, with no frame in between.
        a.Interactable = false;
        Assert.Equal(ButtonState.Disabled, a.State);
    }
}
