using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Scenes.Aquarium;

/// <summary>A dunkleosteus's slider: how high in its tank the fish swims.</summary>
public sealed class DepthGauge : Behaviour
{
    public Transform? Fish;
    public UIImage? Bar;
    /// <summary>World height of the tank's floor and of its top, metres.</summary>
    public float Bottom, Top = 6f;

    protected override void Update()
    {
        if (Fish == null || Bar == null || Top <= Bottom) return;
        Bar.FillAmount = (Fish.Position.Y - Bottom) / (Top - Bottom);
    }
}
