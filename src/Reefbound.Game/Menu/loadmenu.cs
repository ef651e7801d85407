using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Menu;


/// <summary>The intro's way out: the first frame its object is active, the menu is loaded.</summary>
/// <remarks>The intro keeps this object switched off until the film is over (or skipped).</remarks>
public sealed class loadmenu : Behaviour
{
    protected override void Start() => Scenes.LoadScene(SceneIndex.Menu);
}
