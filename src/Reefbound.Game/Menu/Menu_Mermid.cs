using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Menu;

/// <summary>The light trail of the mermaid swimming through the menu, switched by her swim.</summary>
public sealed class Menu_Mermid : Behaviour
{
    protected override void Start() => Trail_Off();

    public void Trail_On() => SetTrail(true);

    public void Trail_Off() => SetTrail(false);

    private void SetTrail(bool on)
    {
        if (GameObject.GetComponent<TrailRenderer>() is { } trail) trail.Enabled = on;
    }
}
