using Reefbound.Engine.Rendering;

namespace Reefbound.Game.Common;

/// <summary>
/// A group of renderers faded together toward an opacity at a steady rate, each keeping its own solid
/// opacity as the top: what the props that stand in the camera's way and the companions floating in
/// front of it both do.
/// </summary>
public sealed class RendererFade
{
    private readonly Renderer[] renderers;
    private readonly float[] solid;

    /// <param name="parts">The renderers, at their solid opacity now.</param>
    public RendererFade(IReadOnlyList<Renderer> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        renderers = [.. parts];
        solid = new float[renderers.Length];
        for (int i = 0; i < renderers.Length; i++) solid[i] = renderers[i].Material.Color.A;
    }

    /// <summary>The group's opacity now, 0..1 of each part's solid one.</summary>
    public float Alpha { get; private set; } = 1f;

    /// <summary>Moves the opacity at most <paramref name="step"/> toward <paramref name="goal"/> and shows it.</summary>
    public void StepToward(float goal, float step)
    {
        if (Alpha == goal) return;
        Alpha = MathF.Abs(goal - Alpha) <= step ? goal : Alpha + MathF.Sign(goal - Alpha) * step;
        for (int i = 0; i < renderers.Length; i++)
        {
            Color c = renderers[i].Material.Color;
            renderers[i].Material.Color = new Color(c.R, c.G, c.B, solid[i] * Alpha);
        }
    }
}
