using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Physics;
using Reefbound.Game.Common;

namespace Reefbound.Game.Player;

// Swimming: gravity and the depth hold in open water, rising and sinking, the sea floor, leaving the
// water, and creatures that loosen the hold while they brush past.
public sealed partial class ThirdPersonCharacter
{
    /// <summary>Frozen in open water: the vertical position only, so root motion swims at one depth.</summary>
    internal const BodyConstraints DepthHold = BodyConstraints.FreezePositionY;
    /// <summary>On land and on the sea floor: upright, free to move.</summary>
    internal const BodyConstraints RotationLock = BodyConstraints.FreezeRotation;

    /// <summary>How far below the turtle the floor probe looks, units.</summary>
    private const float FloorProbeLength = 3f;

    /// <summary>Rising speed, units per second.</summary>
    public float Up_Movement_Speed;
    /// <summary>Sinking speed, units per second.</summary>
    public float Down_Movement_Speed;
    /// <summary>The rise control is held.</summary>
    public bool Bool_1;
    /// <summary>The sink control is held.</summary>
    public bool Bool_2;
    /// <summary>Swim pose; mirrored every frame into the model's "swim".</summary>
    public bool Water_Control;
    /// <summary>Open-water mode: each physics step in water turns gravity off and levels the turtle.</summary>
    public bool _Water;
    /// <summary>The turtle has left the water; the land settings are applied every frame until it is back.</summary>
    public bool chekC;
    /// <summary>Level the turtle once on the next rising frame.</summary>
    public bool Zeero_Bool;
    /// <summary>The sink control, shown while there is open water below.</summary>
    public GameObject? down;
    /// <summary>The rise control, shown while in water.</summary>
    public GameObject? Up;
    /// <summary>Offset in the turtle's own axes applied once on entering a water volume, units.</summary>
    public float X;
    public float Y;
    public float Z;

    /// <summary>The rise control went down.</summary>
    public void Bool_1_True()
    {
        Turtle_Rigidbody.UseGravity = false;
        Bool_1 = true;
        KeepPositionFlagsOnly();
        Zeero_Bool = true;
    }

    /// <summary>The rise control came up.</summary>
    public void Bool_1_false()
    {
        Bool_1 = false;
        Turtle_Rigidbody.Constraints = DepthHold;
    }

    /// <summary>The sink control went down. Gravity stays as it is (off in open water).</summary>
    public void Bool_2_True()
    {
        Bool_2 = true;
        KeepPositionFlagsOnly();
    }

    /// <summary>The sink control came up.</summary>
    public void Bool_2_false()
    {
        Bool_2 = false;
        Turtle_Rigidbody.Constraints = DepthHold;
    }

    /// <summary>Toggles the turtle's gravity.</summary>
    public void Gravity_Controller() => Turtle_Rigidbody.UseGravity = !Turtle_Rigidbody.UseGravity;

    /// <summary>Whether the floor probe's distance puts the turtle at the floor.</summary>
    /// <remarks>Widened on purpose: a probe of the float nearest 0.8 lies just beyond the double 0.8.</remarks>
    internal static bool FloorIsClose(float distance) => (double)distance < 0.8;

    private void KeepPositionFlagsOnly() =>
        Turtle_Rigidbody.Constraints &= BodyConstraints.FreezePosition;

    /// <summary>Pitch and roll to zero, heading kept.</summary>
    private void Level()
    {
        Vector3 e = Transform.LocalEulerAngles;
        // Writing an unchanged pose would still re-place the body and drop its ground contacts.
        if (MathF.Abs(Signed(e.X)) < 1e-4f && MathF.Abs(Signed(e.Z)) < 1e-4f) return;
        Transform.LocalEulerAngles = new Vector3(0f, e.Y, 0f);
    }

    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Share of the full rise or sink speed at the first moment of a press, 0..1.</summary>
    public float RiseRampStart = 0.4f;
    /// <summary>Seconds a rise or sink is held before it reaches full speed.</summary>
    public float RiseRampSeconds = 0.35f;

    private float riseHeld;
    private int riseWay;

    // A tap nudges the turtle a little, a held key climbs at full speed: the rate ramps up while held.
    private float RiseRamp(int way, float dt)
    {
        if (way != riseWay) (riseWay, riseHeld) = (way, 0f);
        float ramp = RiseRampSeconds > 0f ? Math.Min(1f, RiseRampStart + (1f - RiseRampStart) * riseHeld / RiseRampSeconds) : 1f;
        riseHeld += dt;
        return ramp;
    }

    private void RiseOrSink()
    {
        float dt = Time.DeltaTime;
        if (Bool_1)
        {
            if (Zeero_Bool)
            {
                Level();
                Zeero_Bool = false;
            }
            // Moved directly, not through the body, so the depth hold does not stop it.
            Transform.Translate(Vector3.UnitY * (Up_Movement_Speed * RiseRamp(1, dt) * dt));
        }
        else if (Bool_2)
        {
            Transform.Translate(-Vector3.UnitY * (Down_Movement_Speed * RiseRamp(-1, dt) * dt));
        }
        else
        {
            riseWay = 0;
        }
    }

    private void ApplyLandSettingsAfterWater()
    {
        if (!chekC) return;
        Level();
        Turtle_Rigidbody.Constraints = RotationLock;
        Water_Control = false;
        Turtle_Rigidbody.UseGravity = true;
        Bool_1 = false;
        Up?.SetActive(false);
        Underwater_Bool = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag(Tags.Water)) return;
        Transform.Translate(new Vector3(X, Y, Z));
        Turtle_Rigidbody.Constraints = DepthHold;
        Turtle_Rigidbody.UseGravity = false;
        Up?.SetActive(true);
        Underwater_Bool = true;
        _Water = true;
        chekC = false;
        Water_Control = true;
        Level();
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (IsCreature(other))
        {
            // A creature brushing past may push the turtle up or down while it touches.
            Turtle_Rigidbody.Constraints = RotationLock;
            return;
        }
        if (!other.CompareTag(Tags.Water)) return;
        Up?.SetActive(true);
        Underwater_Bool = true;
        chekC = false;
        if (_Water)
        {
            Water_Control = true;
            Turtle_Rigidbody.UseGravity = false;
            Level();
        }
        if (!Physics.Raycast(Transform.Position + Vector3.UnitY * 0.1f, -Vector3.UnitY, out RaycastHit floor, FloorProbeLength))
        {
            // Deep water: the state stays as the last probe left it.
            down?.SetActive(true);
            return;
        }
        if (FloorIsClose(floor.Distance))
        {
            Turtle_Rigidbody.Constraints = RotationLock;
            down?.SetActive(false);
            if (Bool_1)
            {
                Turtle_Rigidbody.UseGravity = false;
                Water_Control = true;
            }
            else
            {
                Water_Control = false;
                _Water = false;
                Turtle_Rigidbody.UseGravity = true;
            }
            Bool_2 = false;
        }
        else
        {
            _Water = true;
            Turtle_Rigidbody.UseGravity = false;
            Water_Control = true;
            down?.SetActive(true);
            Turtle_Rigidbody.Constraints = DepthHold;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (IsCreature(other))
        {
            Turtle_Rigidbody.Constraints = DepthHold;
            _Water = true;
            return;
        }
        if (!other.CompareTag(Tags.Water)) return;
        _Water = true;
        chekC = true;
        down?.SetActive(false);
    }

    private static bool IsCreature(Collider other) =>
        other.CompareTag(Tags.Mermid) || Tags.IsFloatingEnemy(other.GameObject.Tag);
}
