using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Controls;

/// <summary>
/// The small key or pad prompts that stand in for the touch controls while the keyboard or a pad is
/// in use: one row per action that matters now (attack always; eat, call mermaid, rise and sink while
/// their buttons are offered), stacked up from the corner with no gaps, naming the player's own keys.
/// </summary>
public sealed class ControlPrompts : Behaviour
{
    /// <summary>One prompt: the actions it names, and the button whose being offered it follows.</summary>
    public sealed class Row
    {
        /// <summary>The on-screen control this row stands for; null for a row that always shows.</summary>
        public GameObject? Follows;
        public ControlAction[] Actions = [];
        /// <summary>Added after the keys on a keyboard (the mouse button that also does it).</summary>
        public string KeyboardExtra = "";
        public GameObject Root = null!;
        public UIRect Rect = null!;
        public UIText Keys = null!;
    }

    public readonly List<Row> Rows = new();

    /// <summary>Reference pixels from one row to the next.</summary>
    public float Pitch = 42f;

    private InputDevice labelledFor = (InputDevice)(-1);
    private int labelledVersion = -1;

    protected override void LateUpdate()
    {
        ControlBindings bindings = ControlBindings.For(Loop);
        InputDevice device = Input.ActiveDevice;
        bool relabel = device != labelledFor || bindings.Version != labelledVersion;
        labelledFor = device;
        labelledVersion = bindings.Version;
        bool touch = Loop.UI.TouchControlsShown;
        int shown = 0;
        foreach (Row row in Rows)
        {
            bool on = !touch && (row.Follows == null || row.Follows.ActiveInHierarchy);
            if (row.Root.ActiveSelf != on) row.Root.SetActive(on);
            if (relabel) row.Keys.Text = KeysFor(row, device, bindings);
            if (!on) continue;
            row.Rect.AnchoredPosition = new Vector2(0f, -shown * Pitch);
            shown++;
        }
    }

    /// <summary>The keys of a row as they read on the device: "R / Q", "RB / LT".</summary>
    public static string KeysFor(Row row, InputDevice device, ControlBindings bindings)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(bindings);
        var names = new List<string>(row.Actions.Length);
        foreach (ControlAction a in row.Actions)
            names.Add(device == InputDevice.Gamepad && ControlBindings.TakesPadButton(a) && bindings.PadOf(a) != PadButton.None
                ? ControlNames.Of(bindings.PadOf(a))
                : ControlNames.Of(bindings.KeyOf(a)));
        string keys = string.Join(" / ", names);
        return device == InputDevice.Gamepad || row.KeyboardExtra.Length == 0 ? keys : keys + " / " + row.KeyboardExtra;
    }
}
