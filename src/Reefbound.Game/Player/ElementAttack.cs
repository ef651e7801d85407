using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;

namespace Reefbound.Game.Player;

/// <summary>
/// A short burst the turtle sends out ahead of itself (fire or electricity): a tagged touch volume
/// that swimming attackers take damage from when it reaches them, then a cool-down before the next.
/// The volume is its own object that follows the turtle, so that it touches creatures rather than
/// becoming part of the turtle's body.
/// </summary>
public sealed class ElementAttack : Behaviour
{
    /// <summary>The burst: a tagged volume with its looks, switched on while the burst lasts.</summary>
    public GameObject Effect = null!;
    /// <summary>How long one burst lasts, seconds.</summary>
    public float Duration = 0.6f;
    /// <summary>Seconds from one burst to the next.</summary>
    public float CoolDown = 3f;
    /// <summary>How far ahead of the turtle the burst centres, units.</summary>
    public float Reach = 2.2f;
    /// <summary>Height of the burst's centre above the turtle's feet, units.</summary>
    public float Height = 0.5f;
    /// <summary>Size the looks grow to over the burst, as a scale factor.</summary>
    public float Growth = 1.6f;
    /// <summary>The burst's looks, grown over the burst (the volume itself keeps its size).</summary>
    public Transform? Looks;
    /// <summary>Shows how far the cool-down has come: 1 ready, 0 just used.</summary>
    public UIImage? Ready;

    private float burstLeft;
    private float coolLeft;

    /// <summary>True while the burst can be sent.</summary>
    public bool IsReady => coolLeft <= 0f;

    protected override void Start()
    {
        Effect.SetActive(false);
        if (Ready != null) Ready.FillAmount = 1f;
    }

    /// <summary>The button or key: send the burst if it has cooled down, else nothing.</summary>
    public void Cast()
    {
        if (!IsReady || !IsActiveAndEnabled) return;
        burstLeft = Duration;
        coolLeft = CoolDown;
        Follow(0f);
        Effect.SetActive(true);
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (coolLeft > 0f) coolLeft = MathF.Max(0f, coolLeft - dt);
        if (Ready != null) Ready.FillAmount = CoolDown > 0f ? 1f - coolLeft / CoolDown : 1f;
        if (burstLeft <= 0f) return;
        burstLeft -= dt;
        if (burstLeft <= 0f)
        {
            Effect.SetActive(false);
            return;
        }
        Follow(1f - burstLeft / Duration);
    }

    private void Follow(float progress)
    {
        Transform e = Effect.Transform;
        e.Position = Transform.Position + Transform.Forward * Reach + Vector3.UnitY * Height;
        e.Rotation = Transform.Rotation;
        if (Looks != null) Looks.LocalScale = new Vector3(1f + (Growth - 1f) * progress);
    }

    protected override void OnDisable()
    {
        burstLeft = 0f;
        if (Effect != null) Effect.SetActive(false);
    }
}
