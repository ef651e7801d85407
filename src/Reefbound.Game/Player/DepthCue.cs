using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Player;

/// <summary>
/// How deep something floats, made readable: a soft dark spot on the sea floor right under it, wider
/// and fainter the higher it is, so the player can tell whether a ring hangs over the turtle or far
/// behind it. With <see cref="LevelWith"/> set, the thing itself brightens while the turtle swims level with it.
/// </summary>
public sealed class DepthCue : Behaviour
{
    /// <summary>What floats (the turtle, a ring).</summary>
    public Transform Follow = null!;
    /// <summary>The spot on the floor: a flat disc whose material's opacity this sets.</summary>
    public Transform Spot = null!;
    /// <summary>Height of the floor the player sees at (x, z).</summary>
    public Func<float, float, float> GroundHeight = (_, _) => 0f;
    /// <summary>Width of the spot when right on the floor, units.</summary>
    public float Size = 1.2f;
    /// <summary>Opacity of the spot when right on the floor, 0..1.</summary>
    public float Darkness = 0.45f;
    /// <summary>The turtle: when set, <see cref="Glow"/> brightens while it is level with <see cref="Follow"/>.</summary>
    public Transform? LevelWith;
    /// <summary>The renderer that brightens, and its emission when the turtle is level with it.</summary>
    public Renderer? Glow;
    public Color GlowLevel = Color.White;
    /// <summary>Within this height of it the turtle counts as fully level, units; the glow fades out over twice that.</summary>
    public float LevelBand = 1f;

    private Color glowFar;
    private bool glowKept;

    /// <summary>0 far above or below, 1 level with it: how much the glow is up.</summary>
    public float Levelness { get; private set; }

    protected override void Start()
    {
        if (Glow == null) return;
        glowFar = Glow.Material.EmissionColor;
        glowKept = true;
    }

    protected override void LateUpdate()
    {
        if (Follow == null || Spot == null) return;
        Vector3 at = Follow.Position;
        float ground = GroundHeight(at.X, at.Z);
        float height = MathF.Max(0f, at.Y - ground);
        Spot.Position = new Vector3(at.X, ground + 0.04f, at.Z);
        float width = Size * (1f + height * 0.08f);
        Spot.LocalScale = new Vector3(width, 0.01f, width);
        if (Spot.GameObject.GetComponent<Renderer>() is { } r)
        {
            Color c = r.Material.Color;
            r.Material.Color = new Color(c.R, c.G, c.B, Darkness * Math.Clamp(1f - height / 18f, 0.25f, 1f));
        }
        if (LevelWith == null || Glow == null || !glowKept) return;
        float dy = MathF.Abs(LevelWith.Position.Y + 0.5f - at.Y);
        Levelness = Math.Clamp(1f - (dy - LevelBand) / LevelBand, 0f, 1f);
        Glow.Material.EmissionColor = Color.Lerp(glowFar, GlowLevel, Levelness);
    }
}
