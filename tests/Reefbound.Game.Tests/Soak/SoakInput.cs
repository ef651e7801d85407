using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Tests.Soak;

/// <summary>
/// A restless player: every frame, from one seeded random source, it may swing the stick, hold or let
/// go of a named button, strike or hold a key, press one of the on-screen controls it can see, drag the
/// camera or click anywhere. The same seed always plays the same run.
/// </summary>
internal sealed class SoakInput
{
    private static readonly string[] Axes = [InputNames.Horizontal, InputNames.Vertical, InputNames.CameraX, InputNames.CameraY];
    private static readonly string[] Buttons = [InputNames.Jump, InputNames.Fire1, InputNames.Fire2, InputNames.Submit, InputNames.Cancel];

    // What a person reaches for: movement, the action keys, the menu's keys, the showcase letters.
    private static readonly Key[] Keys =
    [
        Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right, Key.Space, Key.C, Key.E, Key.R, Key.Q, Key.F,
        Key.LeftShift, Key.Digit1, Key.Digit2, Key.Escape, Key.Enter, Key.Tab, Key.F3, Key.F11,
        Key.G, Key.H, Key.J, Key.K, Key.L, Key.M, Key.N, Key.T, Key.U, Key.V, Key.X, Key.Y, Key.Z, Key.Digit3, Key.Digit4,
    ];

    private readonly Random rng;
    private readonly ScriptedInputSource input;
    private readonly HashSet<Key> heldKeys = new();
    private readonly HashSet<string> heldButtons = new();
    private readonly List<UIButton> visible = new();
    private bool pointerHeld;
    private PointerButton heldPointer;
    private Vector2 pointer;

    public SoakInput(int seed, ScriptedInputSource input)
    {
        rng = new Random(seed);
        this.input = input;
    }

    /// <summary>Presses landed on an on-screen control so far.</summary>
    public int ControlPresses { get; private set; }

    /// <summary>Sets the next frame's input; a <paramref name="calm"/> player only swings the sticks, so a scene that any key leaves (the intro) is seen through first.</summary>
    public void Next(GameLoop loop, bool calm = false)
    {
        if (Chance(0.03))
        {
            string axis = Axes[rng.Next(Axes.Length)];
            // Now and then an exact rest or a full throw, the values edge cases hide behind.
            float v = rng.Next(5) switch { 0 => 0f, 1 => 1f, 2 => -1f, _ => (float)(rng.NextDouble() * 2 - 1) };
            input.SetAxis(axis, v);
        }
        if (calm) return;
        if (Chance(0.02))
        {
            string b = Buttons[rng.Next(Buttons.Length)];
            if (heldButtons.Remove(b)) input.ReleaseButton(b);
            else if (Chance(0.5)) input.TapButton(b);
            else
            {
                heldButtons.Add(b);
                input.PressButton(b);
            }
        }
        if (Chance(0.04))
        {
            Key k = Keys[rng.Next(Keys.Length)];
            if (heldKeys.Remove(k)) input.Release(k);
            else if (Chance(0.6)) input.Tap(k);
            else
            {
                heldKeys.Add(k);
                input.Hold(k);
            }
        }
        Pointer(loop);
        if (Chance(0.005)) input.Scroll((float)(rng.NextDouble() * 6 - 3));
    }

    private void Pointer(GameLoop loop)
    {
        Vector2 size = loop.UI.LayoutSize;
        if (pointerHeld)
        {
            // A held press wanders (dragging the stick, the camera) and is let go of before long.
            pointer = Vector2.Clamp(pointer + new Vector2((float)(rng.NextDouble() * 30 - 15), (float)(rng.NextDouble() * 30 - 15)), Vector2.Zero, size);
            if (Chance(0.08))
            {
                input.PointerUp(pointer, heldPointer);
                pointerHeld = false;
            }
            else input.MovePointer(pointer);
            return;
        }
        if (Chance(0.03))
        {
            UIButton? target = SomeControl(loop);
            if (target != null)
            {
                ControlPresses++;
                pointer = Centre(target);
            }
            else pointer = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
            if (Chance(0.6)) input.Click(pointer);
            else
            {
                heldPointer = Chance(0.8) ? PointerButton.Left : PointerButton.Right;
                input.PointerDown(pointer, heldPointer);
                pointerHeld = true;
            }
        }
    }

    /// <summary>One of the on-screen controls a press at its centre would reach, or null.</summary>
    private UIButton? SomeControl(GameLoop loop)
    {
        visible.Clear();
        loop.FindObjectsOfType(visible);
        for (int i = visible.Count - 1; i >= 0; i--)
        {
            UIButton b = visible[i];
            if (b.GameObject.GetComponent<UIRect>() == null || loop.UI.HitTest(Centre(b)) != b) visible.RemoveAt(i);
        }
        return visible.Count == 0 ? null : visible[rng.Next(visible.Count)];
    }

    private static Vector2 Centre(UIButton b)
    {
        Engine.Mathematics.RectF r = b.GameObject.GetComponent<UIRect>()!.ComputeRect();
        return new Vector2(r.X + r.Width / 2f, r.Y + r.Height / 2f);
    }

    private bool Chance(double p) => rng.NextDouble() < p;
}
