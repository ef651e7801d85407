using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Settings;

/// <summary>A button that shows a setting's value and steps to the next choice when pressed, writing it at once.</summary>
public sealed class SettingChoice : Behaviour
{
    public string[] Labels = [];
    public Func<int> Get = () => 0;
    public Action<int> Set = _ => { };
    public UIText Caption = null!;

    private int shown = -1;

    /// <summary>Steps to the next choice, round to the first after the last.</summary>
    public void Next()
    {
        if (Labels.Length == 0) return;
        Set((Get() + 1) % Labels.Length);
    }

    protected override void LateUpdate()
    {
        int i = Get();
        if (i == shown || (uint)i >= (uint)Labels.Length) return;
        shown = i;
        Caption.Text = Labels[i];
    }
}
