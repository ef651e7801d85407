using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Testing.Soak;

/// <summary>
/// A random player: between frames it moves the sticks, holds and lets go of named buttons and keys,
/// presses the on-screen controls it can see at their centres (and drags the movement stick), clicks
/// and drags the mouse elsewhere, turns the wheel and now and then resizes the window. Every choice
/// comes from one seeded generator and from what the game shows, so a seed plays the same way again.
/// </summary>
public sealed class SoakPlayer
{
    private const int RecentKept = 24;

    private readonly Random rng;
    private readonly SoakPlan plan;
    private readonly ScriptedInputSource input;
    private readonly Key[] allKeys = Enum.GetValues<Key>();
    private readonly Dictionary<Key, int> heldKeys = new();
    private readonly Dictionary<string, int> heldButtons = new(StringComparer.Ordinal);
    private readonly List<UIDrawItem> items = new();
    private readonly List<UIDrawItem> pressable = new();
    private readonly Queue<string> recent = new();
    private readonly List<Key> scratchKeys = new();
    private readonly List<string> scratchButtons = new();
    private int axesLeft, cameraLeft, pointerLeft;
    private PointerButton pointerButton;
    private Vector2 pointerAt, dragStep;
    private bool pointerHeld;
    private long frame;

    public SoakPlayer(SoakPlan plan, ScriptedInputSource input)
    {
        this.plan = plan ?? throw new ArgumentNullException(nameof(plan));
        this.input = input ?? throw new ArgumentNullException(nameof(input));
        rng = new Random(plan.Seed);
    }

    /// <summary>The last few things the player did, newest last, for a failure message.</summary>
    public IEnumerable<string> Recent => recent;

    /// <summary>Lets go of everything, as a player does when the game starts again.</summary>
    public void LetGoAll()
    {
        foreach (Key k in heldKeys.Keys) input.Release(k);
        foreach (string b in heldButtons.Keys) input.ReleaseButton(b);
        heldKeys.Clear();
        heldButtons.Clear();
        if (pointerHeld) input.PointerUp(pointerButton);
        pointerHeld = false;
        pointerLeft = 0;
        foreach (string a in plan.Axes) input.SetAxis(a, 0f);
    }

    /// <summary>Chooses the input of the next frame of <paramref name="loop"/>.</summary>
    public void Next(GameLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        frame++;
        Sticks();
        Buttons();
        Keys();
        Pointer(loop);
        if (rng.NextDouble() < 0.002) Resize(loop);
    }

    private void Sticks()
    {
        // The move stick changes its mind every few tenths of a second; sometimes it rests.
        if (plan.Axes.Count > 0 && --axesLeft <= 0)
        {
            axesLeft = rng.Next(5, 120);
            bool rest = rng.NextDouble() < 0.2;
            for (int i = 0; i < Math.Min(2, plan.Axes.Count); i++) input.SetAxis(plan.Axes[i], rest ? 0f : AxisValue());
        }
        if (plan.Axes.Count > 2 && --cameraLeft <= 0)
        {
            cameraLeft = rng.Next(10, 240);
            bool rest = rng.NextDouble() < 0.5;
            for (int i = 2; i < plan.Axes.Count; i++) input.SetAxis(plan.Axes[i], rest ? 0f : AxisValue());
        }
    }

    private float AxisValue() => rng.Next(4) switch
    {
        0 => 1f,
        1 => -1f,
        2 => 0f,
        _ => (float)(rng.NextDouble() * 2 - 1),
    };

    private void Buttons()
    {
        scratchButtons.Clear();
        foreach (KeyValuePair<string, int> b in heldButtons)
            if (b.Value <= frame) scratchButtons.Add(b.Key);
        foreach (string b in scratchButtons)
        {
            heldButtons.Remove(b);
            input.ReleaseButton(b);
        }
        foreach (string b in plan.Buttons)
        {
            if (heldButtons.ContainsKey(b) || rng.NextDouble() >= 0.01) continue;
            if (rng.NextDouble() < 0.3)
            {
                input.TapButton(b);
                Note($"tap {b}");
                continue;
            }
            int frames = rng.Next(1, 90);
            heldButtons[b] = (int)frame + frames;
            input.PressButton(b);
            Note($"hold {b} {frames}f");
        }
    }

    private void Keys()
    {
        scratchKeys.Clear();
        foreach (KeyValuePair<Key, int> k in heldKeys)
            if (k.Value <= frame) scratchKeys.Add(k.Key);
        foreach (Key k in scratchKeys)
        {
            heldKeys.Remove(k);
            input.Release(k);
        }
        if (rng.NextDouble() >= 0.04) return;
        // Mostly the keys the game knows, now and then anything on the keyboard.
        Key key = plan.GameKeys.Count > 0 && rng.NextDouble() < 0.85 ? plan.GameKeys[rng.Next(plan.GameKeys.Count)] : allKeys[rng.Next(allKeys.Length)];
        if (heldKeys.ContainsKey(key)) return;
        if (rng.NextDouble() < 0.3)
        {
            input.Tap(key);
            Note($"tap {key}");
            return;
        }
        int frames = rng.Next(1, 60);
        heldKeys[key] = (int)frame + frames;
        input.Hold(key);
        Note($"hold {key} {frames}f");
    }

    private void Pointer(GameLoop loop)
    {
        Vector2 size = loop.UI.LayoutSize;
        if (pointerHeld)
        {
            if (--pointerLeft > 0)
            {
                pointerAt = Clamp(pointerAt + dragStep, size);
                input.MovePointer(pointerAt);
                return;
            }
            input.PointerUp(pointerAt, pointerButton);
            pointerHeld = false;
        }
        double roll = rng.NextDouble();
        if (roll < 0.02) PressControl(loop);
        else if (roll < 0.024) PressAnywhere(size, PointerButton.Left);
        else if (roll < 0.028) PressAnywhere(size, PointerButton.Right);
        else if (roll < 0.031)
        {
            float d = rng.Next(2) == 0 ? 1f : -1f;
            input.Scroll(d);
            Note($"wheel {d}");
        }
        else if (roll < 0.05)
        {
            // Just moving the mouse hovers what is under it.
            pointerAt = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
            input.MovePointer(pointerAt);
        }
    }

    /// <summary>Presses the centre of a control that is on screen and would take the press there.</summary>
    private void PressControl(GameLoop loop)
    {
        loop.UI.CollectDrawList(items);
        pressable.Clear();
        Vector2 size = loop.UI.LayoutSize;
        foreach (UIDrawItem item in items)
        {
            if (item.Canvas.WorldSpace) continue;
            Vector2 c = item.Rect.Center;
            if (c.X < 0 || c.Y < 0 || c.X > size.X || c.Y > size.Y) continue;
            if (item.Button is { } b)
            {
                if (loop.UI.HitTest(c) == b) pressable.Add(item);
            }
            else if (item.Stick is { Enabled: true } && loop.UI.HitTest(c) == null) pressable.Add(item);
        }
        items.Clear();
        if (pressable.Count == 0)
        {
            PressAnywhere(size, PointerButton.Left);
            return;
        }
        UIDrawItem chosen = pressable[rng.Next(pressable.Count)];
        pressable.Clear();
        pointerAt = chosen.Rect.Center;
        pointerButton = PointerButton.Left;
        if (chosen.Stick != null)
        {
            // A drag from the centre outwards, held a while, as a thumb on the stick.
            float angle = (float)(rng.NextDouble() * Math.Tau);
            dragStep = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (float)(rng.NextDouble() * 8);
            pointerLeft = rng.Next(5, 150);
        }
        else
        {
            dragStep = Vector2.Zero;
            pointerLeft = rng.Next(1, 40);
        }
        pointerHeld = true;
        input.PointerDown(pointerAt, pointerButton);
        Note($"press '{chosen.Object.Name}' {pointerLeft}f");
    }

    private void PressAnywhere(Vector2 size, PointerButton button)
    {
        pointerAt = new Vector2((float)rng.NextDouble() * size.X, (float)rng.NextDouble() * size.Y);
        pointerButton = button;
        float angle = (float)(rng.NextDouble() * Math.Tau);
        dragStep = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * (float)(rng.NextDouble() * 20);
        pointerLeft = rng.Next(1, 60);
        pointerHeld = true;
        input.PointerDown(pointerAt, button);
        Note($"{button} drag at {pointerAt.X:0},{pointerAt.Y:0} {pointerLeft}f");
    }

    private void Resize(GameLoop loop)
    {
        // From a narrow 4:3 to a wide 21:9, and now and then the smallest window the program allows.
        float aspect = rng.Next(5) switch { 0 => 4f / 3f, 1 => 16f / 10f, 2 => 21f / 9f, 3 => 320f / 180f, _ => 16f / 9f };
        Vector2 layout = aspect >= Canvas.DesignWidth / Canvas.DesignHeight
            ? new Vector2(Canvas.DesignHeight * aspect, Canvas.DesignHeight)
            : new Vector2(Canvas.DesignWidth, Canvas.DesignWidth / aspect);
        loop.Rendering.ViewAspect = aspect;
        loop.UI.LayoutSize = layout;
        Note($"window {layout.X:0}x{layout.Y:0}");
    }

    private static Vector2 Clamp(Vector2 p, Vector2 size) => Vector2.Clamp(p, Vector2.Zero, size);

    private void Note(string what)
    {
        if (recent.Count == RecentKept) recent.Dequeue();
        recent.Enqueue($"f{frame}: {what}");
    }

}
