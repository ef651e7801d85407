using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Showcase;

/// <summary>A swimming anomalocaris that moves itself by its three control amounts.</summary>
public sealed class AnomalocarisCharacterScript : Behaviour
{
    public Animator? anomalocarisAnimator;
    /// <summary>Playback speed of its animator.</summary>
    public float anomalocarisSpeed = 1f;
    /// <summary>Forward amount, −1..1.</summary>
    public float forwardSpeed;
    /// <summary>Turn amount, −1..1.</summary>
    public float turnSpeed;
    /// <summary>Up/down amount, −1..1.</summary>
    public float upDownSpeed;
    /// <summary>Degrees per second at a turn amount of 1.</summary>
    public float maxTurnSpeed = 0.001f;
    /// <summary>Metres per second at a forward or up/down amount of 1.</summary>
    public float maxForwardSpeed = 0.1f;

    protected override void Awake()
    {
        anomalocarisAnimator = GetComponent<Animator>();
        if (anomalocarisAnimator != null) anomalocarisAnimator.Speed = anomalocarisSpeed;
    }

    protected override void FixedUpdate() => Move();

    public void Move()
    {
        float dt = Time.DeltaTime;
        if (anomalocarisAnimator != null)
        {
            anomalocarisAnimator.SetFloat("Forward", forwardSpeed);
            anomalocarisAnimator.SetFloat("Turn", turnSpeed);
            anomalocarisAnimator.SetFloat("UpDown", upDownSpeed);
        }
        Transform t = Transform;
        t.Translate((t.Forward * forwardSpeed + t.Up * upDownSpeed) * maxForwardSpeed * dt, Space.World);
        // Backing up turns the other way, as a swimmer's tail would; standing still counts as forward.
        float sign = forwardSpeed < 0f ? -1f : 1f;
        t.Rotate(Vector3.UnitY, maxTurnSpeed * turnSpeed * dt * sign, Space.Self);
    }

    public void Hit() => anomalocarisAnimator?.SetTrigger("Hit");
    public void Attack() => anomalocarisAnimator?.SetTrigger("Attack");
    public void Shrink() => anomalocarisAnimator?.SetTrigger("Shrink");
}
