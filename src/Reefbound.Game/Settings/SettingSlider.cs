using System.Globalization;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Settings;

/// <summary>
/// A value on a track: - and + step it (keys and pad reach them through the menu focus), a press on
/// the track sets it where the pointer is and follows a drag. Every change is written at once.
/// </summary>
public sealed class SettingSlider : Behaviour
{
    public Func<float> Get = () => 0f;
    public Action<float> Set = _ => { };
    public float Min, Max = 1f, Step = 0.1f;
    /// <summary>How the value reads beside the track.</summary>
    public Func<float, string> Format = v => string.Create(CultureInfo.InvariantCulture, $"{v * 100f:0}%");

    /// <summary>The track a press sets the value on; it takes the press from the world behind.</summary>
    public UIImage Track = null!;
    public UIImage Fill = null!;
    public UIText Value = null!;

    private float shown = float.NaN;
    private bool dragging;

    /// <summary>Moves the value by <paramref name="steps"/> steps, kept within the range.</summary>
    public void Nudge(int steps) => Write(Get() + steps * Step);

    protected override void LateUpdate()
    {
        var r = Track.GameObject.GetComponent<UIRect>()!.ComputeRect();
        if (Input.GetPointerDown(PointerButton.Left)) dragging = r.Contains(Input.PointerPosition);
        if (dragging && r.Width > 0f) Write(Min + Math.Clamp((Input.PointerPosition.X - r.X) / r.Width, 0f, 1f) * (Max - Min));
        // After the write: a click within one frame still sets the value.
        if (!Input.GetPointer(PointerButton.Left)) dragging = false;
        float v = Get();
        if (v == shown) return;
        shown = v;
        Fill.FillAmount = Max > Min ? Math.Clamp((v - Min) / (Max - Min), 0f, 1f) : 0f;
        Value.Text = Format(v);
    }

    private void Write(float v)
    {
        v = Math.Clamp(MathF.Round(v / Step) * Step, Min, Max);
        if (v != Get()) Set(v);
    }
}
