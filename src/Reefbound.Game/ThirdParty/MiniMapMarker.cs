using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.ThirdParty;

/// <summary>Puts its object on the mini-map while enabled.</summary>
public sealed class MiniMapMarker : Behaviour
{
    /// <summary>Colour of the dot.</summary>
    public Reefbound.Engine.Rendering.Color Color = new(1f, 0.3f, 0.3f);
}
