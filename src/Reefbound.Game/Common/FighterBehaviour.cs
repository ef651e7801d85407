using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Common;

/// <summary>
/// What mermaids, scorpion-type enemies and floating enemies share: health, a bar showing
/// health ÷ max health, and a damage operation. A bar at 0.15 or less counts as beaten.
/// Subclasses that override <see cref="Start"/> call the base first.
/// </summary>
public abstract class FighterBehaviour : Behaviour
{
    /// <summary>Current health. The scene value is the maximum; not clamped, it may go below 0.</summary>
    public float health = 100f;

    /// <summary>Shows health ÷ max health; the bar keeps its own fill within 0..1.</summary>
    public UIImage healthbar = null!;

    /// <summary>The scene's health, captured on the first frame.</summary>
    protected float maxhealth;

    protected override void Start() => maxhealth = health;

    /// <summary>
    /// A creature's blow landing on <paramref name="target"/>: on a fighter's bar, or else on the
    /// turtle's vitals. Every strike of every fighter goes this way.
    /// </summary>
    protected static void Strike(GameObject target, float damage)
    {
        if (target.GetComponent<FighterBehaviour>() is { } fighter) fighter.power(damage);
        else target.GetComponent<ITurtleVitals>()?.Power(damage);
    }

    /// <summary>Lowers health and redraws the bar; death is the creature's own business.</summary>
    public void power(float damage)
    {
        health -= damage;
        // Before the first frame the maximum is not captured yet; the scene value is the maximum then.
        float max = maxhealth > 0f ? maxhealth : health + damage;
        if (healthbar != null) healthbar.FillAmount = max > 0f ? health / max : 0f;
    }
}
