using System.Numerics;
using System.Text;
using CsCheck;
using Reefbound.Engine.Input;

namespace Reefbound.Testing;

/// <summary>Random runs of input for property tests: what a host does to the controls before each frame, and the frame's seconds and view.</summary>
public static class RandomInput
{
    /// <summary>One thing the host does to the controls before a frame.</summary>
    public abstract record Touch
    {
        public abstract void To(ScriptedInputSource s);
    }

    public sealed record Axis(string Name, float Value) : Touch
    {
        public override void To(ScriptedInputSource s) => s.SetAxis(Name, Value);
    }

    /// <summary>Pressed (0), let go (1) or tapped within the frame.</summary>
    public sealed record Button(string Name, int How) : Touch
    {
        public override void To(ScriptedInputSource s)
        {
            switch (How)
            {
                case 0: s.PressButton(Name); break;
                case 1: s.ReleaseButton(Name); break;
                default: s.TapButton(Name); break;
            }
        }
    }

    /// <summary>Held (0), let go (1) or tapped within the frame.</summary>
    public sealed record KeyTouch(Key Key, int How) : Touch
    {
        public override void To(ScriptedInputSource s)
        {
            switch (How)
            {
                case 0: s.Hold(Key); break;
                case 1: s.Release(Key); break;
                default: s.Tap(Key); break;
            }
        }
    }

    /// <summary>Down (0), up (1), a click (2) or only a move, at <see cref="At"/>.</summary>
    public sealed record Pointer(PointerButton Button, Vector2 At, int How) : Touch
    {
        public override void To(ScriptedInputSource s)
        {
            switch (How)
            {
                case 0: s.PointerDown(At, Button); break;
                case 1: s.PointerUp(At, Button); break;
                case 2: s.Click(At, Button); break;
                default: s.MovePointer(At); break;
            }
        }
    }

    public sealed record Wheel(float Delta) : Touch
    {
        public override void To(ScriptedInputSource s) => s.Scroll(Delta);
    }

    public sealed record Typed(string Text) : Touch
    {
        public override void To(ScriptedInputSource s) => s.Type(Text);
    }

    public sealed record Frame(Touch[] Touches, float Seconds, float Aspect, Vector2 Layout)
    {
        public override string ToString() => $"[{string.Join(", ", (object[])Touches)}] {Seconds:R} s, view {Aspect:R} {Layout}";
    }

    /// <summary>Any touch, drawn from the names, values and places given.</summary>
    public static Gen<Touch> Touches(Gen<string> axes, Gen<float> axisValues, Gen<string> buttons, Gen<Key> keys, Gen<Vector2> places, Gen<float> wheel, Gen<string> text) =>
        Gen.OneOf<Touch>(
            Gen.Select(axes, axisValues).Select(t => (Touch)new Axis(t.Item1, t.Item2)),
            Gen.Select(buttons, Gen.Int[0, 2]).Select(t => (Touch)new Button(t.Item1, t.Item2)),
            Gen.Select(keys, Gen.Int[0, 2]).Select(t => (Touch)new KeyTouch(t.Item1, t.Item2)),
            Gen.Select(Gen.Enum<PointerButton>(), places, Gen.Int[0, 3]).Select(t => (Touch)new Pointer(t.Item1, t.Item2, t.Item3)),
            wheel.Select(d => (Touch)new Wheel(d)),
            text.Where(t => !HasLoneSurrogate(t)).Select(t => (Touch)new Typed(t)));

    /// <summary>Frames of up to <paramref name="most"/> touches each.</summary>
    public static Gen<Frame> Frames(Gen<Touch> touches, int most, Gen<float> seconds, Gen<float> aspect, Gen<Vector2> layout) =>
        Gen.Select(touches.Array[0, most], seconds, aspect, layout).Select(t => new Frame(t.Item1, t.Item2, t.Item3, t.Item4));

    /// <summary>Text no host could hand over: half of a pair beyond the BMP, with nothing to pair it.</summary>
    public static bool HasLoneSurrogate(string s)
    {
        ArgumentNullException.ThrowIfNull(s);
        try
        {
            _ = new UTF8Encoding(false, true).GetByteCount(s);
            return false;
        }
        catch (EncoderFallbackException)
        {
            return true;
        }
    }
}
