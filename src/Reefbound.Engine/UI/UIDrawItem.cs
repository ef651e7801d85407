using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Engine.UI;

/// <summary>
/// One UI element to draw: its laid-out rect and its UI parts. An element with several parts draws
/// its image, then the stick's knob, then its text. Parts whose own Enabled switch is off are still
/// listed; the program skips them. Hidden: a touch control while another device is
/// in use, listed (it still takes presses) but not drawn.
/// </summary>
public readonly record struct UIDrawItem(
    Canvas Canvas,
    GameObject Object,
    RectF Rect,
    UIImage? Image,
    UIText? Text,
    UIButton? Button,
    OnScreenStick? Stick,
    bool Hidden = false)
{
    /// <summary>Part of the touch layout (under a <see cref="TouchControl"/>), shown or not.</summary>
    public bool Touch { get; init; }
}
