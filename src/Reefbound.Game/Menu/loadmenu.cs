using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Menu;

// The scenes and the bindings know the behaviour by this all-lower-case name.
#pragma warning disable CS8981

/// <summary>The intro's way out: the first frame its object is active, the menu is loaded.</summary>
/// <remarks>The intro keeps this object switched off until the film is over (or skipped).</remarks>
public sealed class loadmenu : Behaviour
{
    protected override void Start() => Scenes.LoadScene(SceneIndex.Menu);
}
#pragma warning restore CS8981
