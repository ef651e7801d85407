using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.Player;

/// <summary>
/// The turtle controller: walks and swims the turtle by root motion, runs on stamina, charges and
/// fires the ray attack, opens model 1's shell and switches between land and water. This file holds
/// creation, the per-frame order and locomotion; the attack and the water mode have files of their own.
/// </summary>
/// <remarks>
/// Scene references are checked before use: a scene (or a test fixture) that leaves a control out
/// simply goes without it, rather than stopping the turtle's other work.
/// </remarks>
public sealed partial class ThirdPersonCharacter : Behaviour
{
    /// <summary>Extra turn rate at full forward amount, degrees per second per radian of heading error.</summary>
    public float m_MovingTurnSpeed = 360f;
    /// <summary>Extra turn rate standing still, degrees per second per radian of heading error.</summary>
    public float m_StationaryTurnSpeed = 180f;
    /// <summary>Phase added to the walk cycle to pick the leading leg, in cycles.</summary>
    public float m_RunCycleLegOffset = 0.2f;
    /// <summary>Factor on root motion; rewritten by the speed rules while the game runs.</summary>
    public float m_MoveSpeedMultiplier = 1f;
    /// <summary>Playback speed of the root-motion animator while grounded and moving.</summary>
    public float m_AnimSpeedMultiplier = 1f;
    /// <summary>Length of the downward ground probe, units.</summary>
    public float m_GroundCheckDistance = 0.1f;

    private PhysicsBody m_Rigidbody = null!;
    private Animator m_Animator = null!;
    private bool m_IsGrounded;
    private const float k_Half = 0.5f;
    private float m_TurnAmount;
    private float m_ForwardAmount;
    private Vector3 m_GroundNormal;
    private float m_CapsuleHeight;
    private Vector3 m_CapsuleCenter;
    private CapsuleCollider m_Capsule = null!;
    private bool m_Crouching;

    /// <summary>The animator of the shown turtle model, set on the controller's first frame.</summary>
    public Animator? Anim;
    /// <summary>The object's own body; refreshed every frame, and the one the water mode changes.</summary>
    public PhysicsBody Turtle_Rigidbody = null!;
    /// <summary>Stamina, fill 0..1.</summary>
    public UIImage? Stamina_Bar;
    /// <summary>The run control; usable only while stamina lasts.</summary>
    public UIButton? Run_btn;
    /// <summary>Running asked for and allowed.</summary>
    public bool Run_Bool;
    /// <summary>The turtle is in a water volume.</summary>
    public bool Underwater_Bool;
    /// <summary>The turtle models, in the menu's order (the stored "Turtle" picks one).</summary>
    public GameObject[]? Turtles;
    /// <summary>The shell button, offered for model 1 only.</summary>
    public GameObject? O_C_btn;

    /// <summary>A panel of the vitals on the turtle covers the play (see <see cref="ITurtleVitals.PlayCovered"/>).</summary>
    internal bool PlayCovered => GetComponent<ITurtleVitals>() is { PlayCovered: true };

    // Read by tests and the debug overlay; the controller alone writes these.
    internal float TurnAmount => m_TurnAmount;
    internal float ForwardAmount => m_ForwardAmount;
    internal bool IsGrounded => m_IsGrounded;
    internal bool IsCrouching => m_Crouching;
    /// <summary>The player asked for a move in the last step (a stick or key past a hair of travel).</summary>
    internal bool IsSteered { get; private set; }
    internal float MoveSpeedMultiplier => m_MoveSpeedMultiplier;

    protected override void Start()
    {
        O_C_btn?.SetActive(Store.GetInt(StoredKeys.Turtle) == 1);
        if (Turtles != null)
        {
            for (int i = 0; i < Turtles.Length; i++)
                if (i == Store.GetInt(StoredKeys.Turtle)) Turtles[i].SetActive(true);
        }
        // A scene without a "Turtle" model keeps the animator it was given.
        Anim = FindWithTag(Tags.Turtle)?.GetComponent<Animator>() ?? Anim;
        Bool_1 = false;
        Bool_2 = false;
        chekC = false;
        m_Animator = GetComponent<Animator>()!;
        m_Rigidbody = GetComponent<PhysicsBody>()!;
        m_Capsule = GetComponent<CapsuleCollider>()!;
        m_CapsuleHeight = m_Capsule.Height;
        m_CapsuleCenter = m_Capsule.Center;
        m_Rigidbody.Constraints = BodyConstraints.FreezeRotation;
        // Water contacts can come in the first physics step, before the first per-frame refresh.
        Turtle_Rigidbody ??= m_Rigidbody;
    }

    protected override void Update()
    {
        SoundSwitch();
        // Behind a panel the play takes no orders: a charge held when it opened, or the release its
        // hidden button sends, would otherwise strike while the player reads the panel.
        if (PlayCovered)
        {
            fill_Bar = false;
            attack = false;
        }
        ChargeAttackBar();
        Turtle_Rigidbody = GetComponent<PhysicsBody>()!;
        ShellToggle();
        SpeedStep();
        Anim?.SetBool("swim", Water_Control);
        RiseOrSink();
        ApplyLandSettingsAfterWater();
        FireAttackRays();
        if (!fill_Bar && Attack_bar != null) Attack_bar.FillAmount = 0f;
    }

    /// <summary>One movement step with a world-space move (magnitude 0 to about 1.41).</summary>
    public void Move(Vector3 move, bool crouch, bool jump)
    {
        if (move.Length() > 1f) move = Vector3.Normalize(move);
        IsSteered = move.LengthSquared() > 0.01f;
        move = Transform.InverseTransformDirection(move);
        CheckGroundStatus();
        move = MathUtil.ProjectOnPlane(move, m_GroundNormal);
        m_TurnAmount = MathF.Atan2(move.X, move.Z);
        m_ForwardAmount = move.Z;
        ApplyExtraTurnRotation();
        if (m_IsGrounded) HandleGroundedMovement(crouch, jump);
        ScaleCapsuleForCrouching(crouch);
        PreventStandingInLowHeadroom();
        UpdateAnimator(move);
    }

    /// <summary>The run control was pressed.</summary>
    public void Run()
    {
        if (Run_btn is { Interactable: true }) Run_Bool = true;
    }

    /// <summary>The run control was let go.</summary>
    public void Run_Off()
    {
        Run_Bool = false;
        m_MoveSpeedMultiplier = 0.2f;
        if (Anim != null) Anim.Speed = 0.9f;
    }

    private void CheckGroundStatus()
    {
        if (Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, out RaycastHit hit, m_GroundCheckDistance))
        {
            m_GroundNormal = hit.Normal;
            m_IsGrounded = true;
            m_Animator.ApplyRootMotion = true;
        }
        else
        {
            // Grounded stays as it was: once the turtle has touched ground it counts as grounded for
            // good, which is what lets root motion carry it while it swims high above the floor.
            m_GroundNormal = Vector3.UnitY;
            m_Animator.ApplyRootMotion = false;
        }
    }

    private void ApplyExtraTurnRotation()
    {
        float turnSpeed = MathUtil.Lerp(m_StationaryTurnSpeed, m_MovingTurnSpeed, m_ForwardAmount);
        Transform.Rotate(new Vector3(0f, m_TurnAmount * turnSpeed * Time.DeltaTime, 0f));
    }

    private void HandleGroundedMovement(bool crouch, bool jump)
    {
        // A jump only hands the step to the physics body; the turtle has no jump of its own.
        if (!crouch && jump && m_Animator.GetCurrentStateInfo(0).IsName("Grounded"))
        {
            m_Animator.ApplyRootMotion = false;
            m_GroundCheckDistance = 0.1f;
        }
    }

    private void ScaleCapsuleForCrouching(bool crouch)
    {
        if (m_IsGrounded && crouch)
        {
            if (m_Crouching) return;
            m_Capsule.Height /= 2f;
            m_Capsule.Center /= 2f;
            m_Crouching = true;
            return;
        }
        if (HeadroomBlocked())
        {
            m_Crouching = true;
            return;
        }
        m_Capsule.Height = m_CapsuleHeight;
        m_Capsule.Center = m_CapsuleCenter;
        m_Crouching = false;
    }

    private void PreventStandingInLowHeadroom()
    {
        if (!m_Crouching && HeadroomBlocked()) m_Crouching = true;
    }

    private bool HeadroomBlocked()
    {
        float r = m_Capsule.Radius * k_Half;
        return Physics.SphereCast(m_Rigidbody.Position + Vector3.UnitY * r, r, Vector3.UnitY, out _, m_CapsuleHeight - r,
            QueryTriggers.Ignore);
    }

    private void UpdateAnimator(Vector3 move)
    {
        float dt = Time.DeltaTime;
        m_Animator.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
        m_Animator.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        Anim?.SetFloat("Forward", m_ForwardAmount, 0.1f, dt);
        Anim?.SetFloat("Turn", m_TurnAmount, 0.1f, dt);
        m_Animator.SetBool("Crouch", m_Crouching);
        m_Animator.SetBool("OnGround", m_IsGrounded);
        if (!m_IsGrounded) m_Animator.SetFloat("Jump", m_Rigidbody.Velocity.Y);

        float runCycle = MathUtil.Repeat01(m_Animator.GetCurrentStateInfo(0).NormalizedTime + m_RunCycleLegOffset);
        float jumpLeg = (runCycle < k_Half ? 1f : -1f) * m_ForwardAmount;
        if (m_IsGrounded) m_Animator.SetFloat("JumpLeg", jumpLeg);

        if (m_IsGrounded && move != Vector3.Zero) RunAndStamina(dt);
        else m_Animator.Speed = 1f;
    }

    private void RunAndStamina(float dt)
    {
        m_Animator.Speed = m_AnimSpeedMultiplier;
        if (Run_Bool)
        {
            if (Anim != null) Anim.Speed = 1f;
            if (Stamina_Bar != null) Stamina_Bar.FillAmount -= 0.05f * dt;
            m_MoveSpeedMultiplier = 0.6f;
        }
        if (Stamina_Bar == null) return;
        // Widened on purpose: a bar at the float nearest 0.1 is a hair above the double 0.1 and still runs.
        if ((double)Stamina_Bar.FillAmount > 0.1)
        {
            if (Run_btn != null) Run_btn.Interactable = true;
        }
        else
        {
            if (Run_btn != null) Run_btn.Interactable = false;
            Run_Bool = false;
            m_MoveSpeedMultiplier = 0.2f;
            if (Anim != null) Anim.Speed = 0.9f;
        }
    }

    /// <summary>Speed factor, model playback speed and stamina refill by the water and run flags.</summary>
    private void SpeedStep()
    {
        if (Underwater_Bool && !Run_Bool)
        {
            m_MoveSpeedMultiplier = 0.5f;
            if (Anim != null) Anim.Speed = 1.2f;
            RefillStamina();
        }
        else if (Underwater_Bool)
        {
            m_MoveSpeedMultiplier = 0.8f;
            if (Anim != null) Anim.Speed = 1.6f;
        }
        else if (!Run_Bool)
        {
            m_MoveSpeedMultiplier = 0.2f;
            if (Anim != null) Anim.Speed = 0.9f;
            RefillStamina();
            Log.Trace("run bool false");
        }
    }

    // Per frame, not per second: the bar refills faster at higher frame rates, as it always has.
    private void RefillStamina()
    {
        if (Stamina_Bar != null) Stamina_Bar.FillAmount += 0.01f;
    }

    protected override void OnAnimatorMove()
    {
        float dt = Time.DeltaTime;
        if (!m_IsGrounded || !(dt > 0f)) return;
        Vector3 v = m_Animator.DeltaPosition * m_MoveSpeedMultiplier / dt;
        v.Y = m_Rigidbody.Velocity.Y;
        m_Rigidbody.Velocity = v;
    }
}
