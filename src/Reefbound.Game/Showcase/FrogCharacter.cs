using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Showcase;

/// <summary>A frog that only jumps when one of its four limbs stands on something.</summary>
public sealed class FrogCharacter : Behaviour
{
    public Animator? frogAnimator;
    public GameObject? leftFoot, rightFoot, leftHand, rightHand;
    /// <summary>Length of the downward probe under each limb, metres.</summary>
    public float groundCheckDistance = 0.15f;
    public bool isGrounded;

    protected override void Awake() => frogAnimator = GetComponent<Animator>();

    protected override void Update()
    {
        isGrounded = Probe(leftFoot) || Probe(rightFoot) || Probe(leftHand) || Probe(rightHand);
    }

    public void Jump()
    {
        if (isGrounded) frogAnimator?.SetTrigger("Jump");
    }

    public void Move(float v, float h)
    {
        if (frogAnimator == null) return;
        frogAnimator.SetFloat("Forward", v);
        frogAnimator.SetFloat("Turn", h);
    }

    private bool Probe(GameObject? limb) =>
        limb != null && Physics.Raycast(limb.Transform.Position, -Vector3.UnitY, out _, groundCheckDistance);
}
