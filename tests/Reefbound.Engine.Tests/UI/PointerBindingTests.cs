/*
 * Checks how mouse bindings for attack, camera and zoom share the pointer with the UI. The place
 * where a press begins decides its owner until it is let go: off the UI it drives the named input,
 * on the UI it does not. The constructor puts a button, a blocking panel and a stick on the
 * screen, and At turns a case's name into a point on one of them or on the open world. AttackOver
 * records the attack button across four frames, while the other tests step the scene themselves
 * and read the input directly.
 */
using System.Numerics;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Tests.UI;

/// <summary>What the mouse does to the world's named input, next to a button, a stick and a panel that take its presses.</summary>
public sealed class PointerBindingTests : IDisposable
{
    private const string Attack = "Fire1";
    /// <summary>
    /// These points must match the rects laid out in the constructor. World has to stay clear of
    /// them, and OnStick is the stick's exact centre, so a press there gives no deflection.
    /// </summary>
    private static readonly Vector2 World = new(900, 500);
    private static readonly Vector2 OnButton = new(50, 50);
    private static readonly Vector2 OnPanel = new(250, 50);
    private static readonly Vector2 OnStick = new(200, 500);

    /// <summary>
    /// Left button attacks, right drag turns the camera and the wheel zooms. Ten pixels of drag in
    /// one frame make a full axis value of 1.
    /// </summary>
    private readonly UIScene scene = new(pointer: new PointerBindings()
        .Button(Attack, PointerButton.Left)
        .Drag("CameraX", "CameraY", PointerButton.Right, pixelsForFull: 10f)
        .Wheel("CameraZoom"));

    private readonly OnScreenStick stick;

    public PointerBindingTests()
    {
        scene.Button("play", 0, 0, 100, 100);
        scene.Image("panel", 200, 0, 100, 100, blocks: true);
        stick = scene.Element("stick", 100, 400, 200, 200).GameObject.AddComponent<OnScreenStick>();
        // Parks the pointer off the UI and runs a frame, so a test does not begin with the pointer
        // on the button in the corner.
        scene.Input.MovePointer(World);
        scene.Step();
    }

    public void Dispose() => scene.Dispose();

    private InputSystem Input => scene.Loop.Input;

    private static Vector2 At(string where) => where switch
    {
        "button" => OnButton,
        "panel" => OnPanel,
        "stick" => OnStick,
        _ => World,
    };

    /// <summary>The attack's state over a press, a drag across the screen and the release, one letter per frame.</summary>
    private string AttackOver(Action press, Action drag, Action release)
    {
        var seen = new List<string>();
        // The empty fourth action adds a frame after the release, which shows that the "up" edge
        // lasts one frame.
        foreach (Action step in new[] { press, drag, release, () => { } })
        {
            step();
            scene.Step();
            // The edges are tested before the held state, so a frame that begins a press reads "D"
            // even if the button also counts as held. A frame with both edges would read "D" too,
            // so one-frame clicks are tested separately.
            seen.Add(Input.GetButtonDown(Attack) ? "D" : Input.GetButtonUp(Attack) ? "U" : Input.GetButton(Attack) ? "H" : "-");
        }
        return string.Concat(seen);
    }

    [Theory]
    [InlineData("world", "DHU-")]
    [InlineData("button", "----")]
    [InlineData("panel", "----")]
    [InlineData("stick", "----")]
    public void A_press_reaches_the_attack_only_when_it_lands_off_the_UI(string where, string expected)
    {
        // The drag crosses over on purpose: a world press moves onto the button and a UI press
        // moves out to the world. The result must follow the start of the press, not the pointer's
        // present place.
        string seen = AttackOver(
            () => scene.Input.PointerDown(At(where)),
            () => scene.Input.MovePointer(where == "world" ? OnButton : World),
            () => scene.Input.PointerUp());
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_press_on_a_button_that_hides_itself_stays_the_UIs_until_it_is_let_go()
    {
        UIButton pause = scene.Button("pause", 600, 0, 100, 100);
        // The button is gone within the frame of the press, so afterwards nothing lies under the
        // pointer to mark the press as the UI's. Ownership has to be remembered from its start.
        pause.OnPress.Add(() => pause.GameObject.SetActive(false));
        string seen = AttackOver(
            () => scene.Input.PointerDown(new Vector2(650, 50)),
            () => scene.Input.MovePointer(World),
            () => scene.Input.PointerUp());
        Assert.Equal("----", seen);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Fact]
    public void Dragging_the_stick_with_the_mouse_steers_and_never_attacks()
    {
        // The left button is bound to the attack as well, so only the stick's claim on the press
        // keeps the attack silent.
        string seen = AttackOver(
            () => scene.Input.PointerDown(OnStick),
            () => scene.Input.MovePointer(OnStick + new Vector2(60, -60)),
            () => scene.Input.PointerUp());
        Assert.Equal("----", seen);
        Assert.Equal(Vector2.Zero, stick.Value); // let go: back to the centre
    }

    [Theory]
    [InlineData("world", true, false)]
    [InlineData("button", false, true)]
    [InlineData("stick", false, false)]
    public void A_click_inside_one_frame_counts_once_for_whatever_it_landed_on(string where, bool attacks, bool clicksButton)
    {
        // Drops lines from set-up, so the later check sees this click alone.
        scene.TakeJournal();
        scene.Input.Click(At(where));
        scene.Step();

        // Both edges show in the same frame, while the held state is already false because the
        // press ended within it.
        Assert.Equal(attacks, Input.GetButtonDown(Attack));
        Assert.Equal(attacks, Input.GetButtonUp(Attack));
        Assert.False(Input.GetButton(Attack));
        Assert.Equal(clicksButton ? ["play.press", "play.release", "play.click"] : [], scene.TakeJournal());

        // A further frame must clear both edges, or the click would count twice.
        scene.Step();
        Assert.False(Input.GetButtonDown(Attack) || Input.GetButtonUp(Attack));
    }

    [Theory]
    [InlineData("world", 0.5f, -0.3f)]
    [InlineData("button", 0f, 0f)]
    [InlineData("panel", 0f, 0f)]
    public void A_right_drag_orbits_only_when_it_began_off_the_UI(string where, float x, float y)
    {
        scene.Input.PointerDown(At(where), PointerButton.Right);
        scene.Step();
        // Movement is divided by the 10 pixels for full: 5 gives 0.5, and 3 downwards gives -0.3
        // because the vertical axis points up.
        scene.Input.MovePointer(At(where) + new Vector2(5, 3));
        scene.Step();
        Assert.Equal(x, Input.GetAxis("CameraX"), 4);
        Assert.Equal(y, Input.GetAxis("CameraY"), 4);

        // Still held but not moving: the orbit stops.
        scene.Step();
        Assert.Equal(0f, Input.GetAxis("CameraX"));
    }

    [Theory]
    [InlineData("world", 1f)]
    [InlineData("button", 0f)]
    [InlineData("panel", 0f)]
    public void The_wheel_zooms_only_off_the_UI(string where, float zoom)
    {
        scene.Input.MovePointer(At(where));
        // A scroll of 3 is expected to read 1, not 3, and only for the frame it came in.
        scene.Input.Scroll(3f);
        scene.Step();
        Assert.Equal(zoom, Input.GetAxis("CameraZoom"));
        scene.Step();
        Assert.Equal(0f, Input.GetAxis("CameraZoom"));
    }

    [Fact]
    public void The_attack_key_and_the_mouse_together_let_go_only_when_both_have()
    {
        scene.Input.PressButton(Attack);
        scene.Step();
        scene.Input.PointerDown(World);
        scene.Step();
        // The mouse still holds the attack, so releasing the key must neither end it nor raise the
        // "up" edge. That comes when the last source lets go.
        scene.Input.ReleaseButton(Attack);
        scene.Step();
        Assert.True(Input.GetButton(Attack));
        Assert.False(Input.GetButtonUp(Attack));
        scene.Input.PointerUp();
        scene.Step();
        Assert.True(Input.GetButtonUp(Attack));
    }
}
