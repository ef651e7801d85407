using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Menu;


/// <summary>A picture stretched over the whole screen whose opacity runs towards 0 or 1 at a set speed.</summary>
public sealed class fadescript : Behaviour
{
    /// <summary>Current opacity, 0..1.</summary>
    public float alpha = 1f;
    /// <summary>Negative fades out (towards clear), positive fades in (towards opaque).</summary>
    public float fadeDir = -1f;
    /// <summary>The picture laid over the screen.</summary>
    public OverlayTexture? myGUITexture;
    /// <summary>Opacity change per second.</summary>
    public float fadeSpeed;
    /// <summary>Depth among the overlay's drawings; lower is nearer the viewer, so -1000 is on top.</summary>
    public int drawDepth = -1000;

    protected override void OnGUI(Overlay overlay)
    {
        alpha = MathUtil.Clamp01(alpha + fadeDir * fadeSpeed * Time.DeltaTime);
        // The overlay stamps each drawing with the colour and depth current when it is made, so the
        // fade's go in before its drawing; both are handed back after, so that another behaviour's
        // drawings keep their own instead of turning see-through or landing on top of the fade.
        Color tint = overlay.Color;
        int before = overlay.Depth;
        overlay.Color = tint.WithAlpha(alpha);
        overlay.Depth = drawDepth;
        overlay.DrawFullScreen(myGUITexture);
        overlay.Depth = before;
        overlay.Color = tint;
    }

    /// <summary>Starts the fade again from opaque.</summary>
    public void Fade()
    {
        alpha = 1f;
        fadeDir = -1f;
        drawDepth = -1000;
    }
}
