using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Scenes.MainMenu;

/// <summary>Shows what another label shows: the coin count on the panel where coins are earned.</summary>
public sealed class MirroredText : Behaviour
{
    public UIText Source = null!;
    public UIText Target = null!;

    protected override void OnEnable() => Copy();

    protected override void Update() => Copy();

    private void Copy()
    {
        if (Source != null && Target != null && Target.Text != Source.Text) Target.Text = Source.Text;
    }
}
