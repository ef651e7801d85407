using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Hud;

/// <summary>Puts its object on the mini-map while enabled.</summary>
public sealed class MiniMapMarker : Behaviour
{
    /// <summary>Colour of the dot.</summary>
    public Reefbound.Engine.Rendering.Color Color = new(1f, 0.3f, 0.3f);
    /// <summary>Shape of the dot, so kinds read apart at a glance; a plain dot when none.</summary>
    public Sprite? Shape;
    /// <summary>Width and height of the dot, UI pixels.</summary>
    public float Size = 10f;
    /// <summary>Drawn over the other dots (the current goal).</summary>
    public bool OnTop;
    /// <summary>What the marker stands for: with colour-safe markers on, each kind has a shape and colour of its own.</summary>
    public MarkerKind Kind;
}
