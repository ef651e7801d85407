namespace Reefbound.Engine.Input;

/// <summary>
/// Named input worked by the mouse: a button held with a mouse button, a pair of axes turned by
/// dragging, an axis turned by the wheel. The input model resolves these after the UI has looked at
/// the pointer, so a press that lands on a button, a stick or a panel never reaches them: clicking
/// "Play" or dragging the on-screen stick must not also attack or swing the camera.
/// </summary>
/// <remarks>The host lists its bindings once, when it makes the loop.</remarks>
public sealed class PointerBindings
{
    internal readonly List<(string Name, PointerButton Button)> Buttons = new();
    internal readonly List<(string AxisX, string AxisY, PointerButton Button, float PixelsForFull)> Drags = new();
    internal readonly List<string> Wheels = new();

    /// <summary>The named button is held while <paramref name="button"/> is, for presses begun off the UI.</summary>
    public PointerBindings Button(string name, PointerButton button)
    {
        ArgumentNullException.ThrowIfNull(name);
        Buttons.Add((name, button));
        return this;
    }

    /// <summary>
    /// Dragging with <paramref name="button"/> held (a press begun off the UI) turns two axes: right and
    /// up positive, full travel at <paramref name="pixelsForFull"/> reference pixels of movement in a frame.
    /// </summary>
    public PointerBindings Drag(string axisX, string axisY, PointerButton button, float pixelsForFull)
    {
        ArgumentNullException.ThrowIfNull(axisX);
        ArgumentNullException.ThrowIfNull(axisY);
        if (!(pixelsForFull > 0f) || !float.IsFinite(pixelsForFull))
            throw new ArgumentOutOfRangeException(nameof(pixelsForFull), pixelsForFull, "must be a positive distance");
        Drags.Add((axisX, axisY, button, pixelsForFull));
        return this;
    }

    /// <summary>The wheel turns <paramref name="axis"/> (away from the player positive) unless the pointer is over the UI.</summary>
    public PointerBindings Wheel(string axis)
    {
        ArgumentNullException.ThrowIfNull(axis);
        Wheels.Add(axis);
        return this;
    }
}
