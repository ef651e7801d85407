using System.Numerics;
using System.Globalization;
using Reefbound.Engine.Core;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.UI;
using Reefbound.Engine.Mathematics;
using Reefbound.Game.Common;
using Reefbound.Game.Settings;

namespace Reefbound.Game.Player;

/// <summary>
/// The third-person camera over the turtle. The player owns the view: a right-drag turns it by the
/// pixels dragged, the right stick and the view keys at one steady rate, the wheel zooms. It never
/// turns on its own: W swims where the middle of the screen points and the turtle turns to face that
/// way, so a ring lined up in the middle stays there, and A and D walk the turtle across the screen
/// instead of circling it. Something solid between the turtle and the camera, or the ground, pulls it
/// in along its ray.
/// </summary>
public sealed class FollowCamera : Behaviour
{
    public Transform? Target;
    /// <summary>Wanted distance from the look point, units.</summary>
    public float Distance = 6f;
    /// <summary>Closest zoom, units.</summary>
    public float MinDistance = 3f;
    /// <summary>Farthest zoom, units.</summary>
    public float MaxDistance = 16f;
    /// <summary>Zoom per wheel notch, units.</summary>
    public float ZoomStep = 1.2f;
    /// <summary>Height of the look point above the target's origin, units.</summary>
    public float LookHeight = 0.8f;
    /// <summary>Degrees above the horizon.</summary>
    public float Pitch = 15f;
    /// <summary>The pitch a new view starts at, degrees.</summary>
    public float RestPitch = 15f;
    /// <summary>Lowest and highest pitch, degrees.</summary>
    public float MinPitch = -10f, MaxPitch = 70f;
    /// <summary>Stick orbit rate at full tilt, degrees per second.</summary>
    public float OrbitDegreesPerSecond = 150f;
    /// <summary>Drag orbit, degrees per UI reference pixel dragged.</summary>
    public float DegreesPerPixel = 0.3f;
    /// <summary>Multiplies every orbit input (1 = as shipped); the player's setting overrides it when stored.</summary>
    public float Sensitivity = 1f;
    /// <summary>Share of the glide rates used when the player asks for reduced motion.</summary>
    public float ReducedMotionShare = 0.5f;
    /// <summary>Radius of the ball swept from the turtle to the camera, units.</summary>
    public float Radius = 0.3f;
    /// <summary>How far the camera stays above the drawn ground, units.</summary>
    public float GroundClearance = 0.45f;
    /// <summary>Closer than this the camera would show nothing but shell, so it looks down over it instead, units.</summary>
    public float ComfortDistance = 2.5f;
    /// <summary>Height of the ground the player sees at (x, z); the camera stays above it. None: colliders only.</summary>
    public Func<float, float, float>? GroundHeight;
    /// <summary>Height of the water's surface; while the turtle is under it the camera stays under it too. None: no surface.</summary>
    public float? SurfaceHeight;
    /// <summary>How far under the surface the camera keeps, units.</summary>
    public float SurfaceClearance = 0.35f;

    /// <summary>Stored key of the player's orbit sensitivity (a float, 0 or absent = the scene's value).</summary>
    public const string SensitivityKey = "cam_sensitivity";

    /// <summary>Keys that lower and raise the player's sensitivity by a tenth.</summary>
    public Key SlowerKey = Key.LeftBracket, FasterKey = Key.RightBracket;
    /// <summary>Where the new sensitivity is shown for a moment after a change; none: not shown.</summary>
    public UIText? SensitivityReadout;
    /// <summary>How long the readout stays, seconds.</summary>
    public float ReadoutSeconds = 1.6f;

    private float readoutLeft;
    /// <summary>How far the camera has risen over the player's pitch to clear the ground, degrees.</summary>
    private float lift;

    /// <summary>How fast the camera glides up to clear the ground, and back down once there is room (per second, exponential).</summary>
    public float RiseRate = 9f, SettleRate = 3f;
    /// <summary>Closer than this to the look point while rising, the camera skips the rest of the glide.</summary>
    public float MinGlideDistance = 1f;

    private float yaw;
    private bool placed;

    /// <summary>True once the player has turned the view (drag, stick or keys) in this scene.</summary>
    public bool TurnedByPlayer { get; private set; }

    /// <summary>The camera's heading, degrees about the vertical; a test may turn it as a drag would.</summary>
    public float Yaw
    {
        get => yaw;
        internal set => yaw = Wrap(value);
    }

    /// <summary>Where the camera looks: a little above the target.</summary>
    public Vector3 LookPoint => (Target?.Position ?? Vector3.Zero) + new Vector3(0f, LookHeight, 0f);

    protected override void LateUpdate()
    {
        if (Target == null) return;
        float dt = Time.UnscaledDeltaTime;
        if (!placed)
        {
            // The level opens looking the way the turtle faces; from then on only the player turns the view.
            yaw = Wrap(MathF.Atan2(Target.Forward.X, Target.Forward.Z) * MathUtil.Rad2Deg);
            Pitch = RestPitch;
            placed = true;
        }
        AdjustSensitivity(dt);
        Orbit(dt);

        float zoom = Input.GetAxisRaw(InputNames.CameraZoom);
        if (zoom != 0f) Distance = Math.Clamp(Distance - zoom * ZoomStep, MinDistance, MaxDistance);

        Vector3 look = LookPoint;
        Transform.Position = look + UnderSurface(look, GlideOffset(look, dt));
        Transform.LookAt(look);
    }

    /// <summary>Applies the player's orbit input.</summary>
    private void Orbit(float dt)
    {
        float gain = CurrentSensitivity();
        // The drag axes carry pixels (the engine leaves out drags the UI took); the stick is a rate.
        float dx = Input.GetAxisRaw(InputNames.CameraDragX) * InputNames.DragAxisPixels * DegreesPerPixel;
        float dy = Input.GetAxisRaw(InputNames.CameraDragY) * InputNames.DragAxisPixels * DegreesPerPixel;
        float sx = Input.GetAxisRaw(InputNames.CameraX), sy = Input.GetAxisRaw(InputNames.CameraY);
        dx += sx * OrbitDegreesPerSecond * dt;
        dy += sy * OrbitDegreesPerSecond * dt;
        if (PlayerSettings.On(Loop.Store, PlayerSettings.InvertHorizontal)) dx = -dx;
        if (PlayerSettings.On(Loop.Store, PlayerSettings.InvertVertical)) dy = -dy;
        if (dx == 0f && dy == 0f) return;
        yaw = Wrap(yaw + dx * gain);
        Pitch = Math.Clamp(Pitch - dy * gain, MinPitch, MaxPitch);
        TurnedByPlayer = true;
    }

    private void AdjustSensitivity(float dt)
    {
        int step = (Input.GetKeyDown(FasterKey) ? 1 : 0) - (Input.GetKeyDown(SlowerKey) ? 1 : 0);
        if (step != 0)
        {
            float s = Math.Clamp(MathF.Round(CurrentSensitivity() * 10f + step) / 10f, 0.2f, 3f);
            Loop.Store.SetFloat(SensitivityKey, s);
            readoutLeft = ReadoutSeconds;
            if (SensitivityReadout != null)
                SensitivityReadout.Text = string.Create(CultureInfo.InvariantCulture, $"Camera speed {s:0.0}   [ slower   ] faster");
        }
        else if (readoutLeft > 0f)
        {
            readoutLeft -= dt;
            if (readoutLeft <= 0f && SensitivityReadout != null) SensitivityReadout.Text = "";
        }
    }

    private float CurrentSensitivity()
    {
        float stored = Loop.Store.GetFloat(SensitivityKey);
        float s = stored > 0f && float.IsFinite(stored) ? stored : Sensitivity;
        return Math.Clamp(s, 0.1f, 5f);
    }

    /// <summary>The player's camera speed as the settings show it: the stored value, or 1 when none is stored.</summary>
    public static float StoredSensitivity(Engine.Storage.KeyValueStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        float stored = store.GetFloat(SensitivityKey);
        return stored > 0f && float.IsFinite(stored) ? Math.Clamp(stored, 0.1f, 5f) : 1f;
    }

    /// <summary>
    /// Where the camera stands relative to <paramref name="look"/>: along its orbit ray, pulled in where
    /// something is in the way; when that leaves it pressed against the shell (a rock right behind the
    /// turtle), it rises over the turtle until it has room.
    /// </summary>
    public Vector3 ClearOffset(Vector3 look, float pitch, float yawDegrees, float wanted) =>
        FindClear(look, pitch, yawDegrees, wanted, out _, out _);

    private Vector3 FindClear(Vector3 look, float pitch, float yawDegrees, float wanted, out float bestTilt, out int bestSide)
    {
        Vector3 best = Vector3.Zero;
        float bestDist = -1f;
        bestTilt = pitch;
        bestSide = 0;
        float enough = MathF.Min(ComfortDistance, wanted);
        // Over the turtle first; under an overhang, round to either side as well.
        for (int side = 0; side < SideSwings.Length; side++)
        {
            for (float p = pitch; ; p += 15f)
            {
                float tilt = MathF.Min(p, 85f);
                Vector3 back = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(tilt, yawDegrees + SideSwings[side], 0f));
                float d = ClearDistance(look, back, wanted);
                if (d > bestDist)
                {
                    bestDist = d;
                    best = back * d;
                    bestTilt = tilt;
                    bestSide = side;
                }
                if (bestDist >= enough) return best;
                if (tilt >= 85f) break;
            }
        }
        return best;
    }

    /// <summary>
    /// Where the camera stands this frame: it rises over the turtle as <see cref="ClearOffset"/> finds it
    /// must, but glides up to that height (and back down when the room returns) instead of jumping a
    /// step at a time. Wherever the glide has got to, the camera is pulled in short of the ground and
    /// the scenery along that ray, so it is never inside either. Swinging round an overhang is rare
    /// and stays a jump.
    /// </summary>
    private Vector3 GlideOffset(Vector3 look, float dt)
    {
        Vector3 found = FindClear(look, Pitch, yaw, Distance, out float tilt, out int side);
        if (side != 0)
        {
            lift = MathF.Max(0f, tilt - Pitch);
            return found;
        }
        float need = MathF.Max(0f, tilt - Pitch);
        float rate = (need > lift ? RiseRate : SettleRate) * (PlayerSettings.On(Loop.Store, PlayerSettings.ReducedMotion) ? ReducedMotionShare : 1f);
        lift += (need - lift) * (1f - MathF.Exp(-rate * dt));
        if (MathF.Abs(need - lift) < 0.01f) lift = need;
        float glided = MathF.Min(Pitch + lift, 85f);
        Vector3 back = Vector3.Transform(-Vector3.UnitZ, MathUtil.Euler(glided, yaw, 0f));
        float d = ClearDistance(look, back, Distance);
        // Pressed right into the shell on the way up: go straight to the found place instead.
        if (d < MinGlideDistance && need > lift)
        {
            lift = need;
            return found;
        }
        return back * d;
    }

    /// <summary>
    /// Keeps the camera under the water while the turtle swims in it: a view from above the surface
    /// sees the turtle and the rings dimly through the surface sheet with the sky over a third of the
    /// screen. The camera keeps its distance and comes down to a flatter angle instead, looking a little
    /// up at a turtle right under the surface; where the ground rises too near behind the turtle for
    /// that (the shallows under the beach) it stays where it was.
    /// </summary>
    private Vector3 UnderSurface(Vector3 look, Vector3 offset)
    {
        if (SurfaceHeight is not float surface || Target == null || Target.Position.Y > surface - 0.05f) return offset;
        float ceiling = surface - SurfaceClearance;
        float room = ceiling - look.Y;
        if (look.Y + offset.Y <= ceiling) return offset;
        float length = offset.Length();
        var flat = new Vector3(offset.X, 0f, offset.Z);
        // Below the look point by more than this the view would be of the turtle's belly.
        if (room < -0.3f * length || MathF.Abs(room) >= length || flat.LengthSquared() < 1e-6f) return offset;
        Vector3 lowered = Vector3.Normalize(flat) * MathF.Sqrt(length * length - room * room) + new Vector3(0f, room, 0f);
        Vector3 dir = Vector3.Normalize(lowered);
        float d = ClearDistance(look, dir, length);
        return d < MathF.Min(ComfortDistance, length) ? offset : dir * d;
    }

    private static readonly float[] SideSwings = { 0f, 40f, -40f, 80f, -80f, 120f, -120f };

    /// <summary>
    /// How far along <paramref name="back"/> the camera may stand: short of the first fixed collider
    /// the ball meets, and short of the first place where the ray dips under the ground.
    /// </summary>
    public float ClearDistance(Vector3 look, Vector3 back, float wanted)
    {
        float dist = wanted;
        // The ball misses what it starts against (the turtle nose to a rock); the thin ray does not.
        if (Physics.RaycastScenery(look, back, out var ray, wanted + Radius)) dist = MathF.Min(dist, ray.Distance - Radius);
        if (Physics.SphereCastScenery(look, Radius, back, out var hit, wanted + Radius)) dist = MathF.Min(dist, hit.Distance - 0.05f);
        dist = MathF.Min(dist, CreatureClearance(look, back, dist));
        if (GroundHeight != null)
        {
            const float step = 0.25f;
            for (float d = step; d <= dist; d += step)
            {
                Vector3 p = look + back * d;
                if (p.Y < GroundHeight(p.X, p.Z) + GroundClearance)
                {
                    dist = d - step;
                    break;
                }
            }
        }
        return MathF.Max(0f, dist);
    }

    /// <summary>
    /// How far along <paramref name="back"/> the camera may stand short of a creature's body: it is never
    /// put inside a shark or a crocodile. The turtle and the companions (who fade when in the way) are
    /// looked past.
    /// </summary>
    private float CreatureClearance(Vector3 look, Vector3 back, float wanted)
    {
        Vector3 from = look;
        float travelled = 0f;
        for (int tries = 0; tries < 4; tries++)
        {
            if (!Physics.Raycast(from, back, out RaycastHit hit, wanted - travelled + Radius) || hit.Body == null) break;
            GameObject what = hit.GameObject;
            if (what.Transform == Target || what.GetComponentInParent<Creatures.FadeNearCamera>() != null)
            {
                // On through it: a ray that starts inside a body does not meet it again.
                travelled += hit.Distance + 0.05f;
                from = look + back * travelled;
                continue;
            }
            return MathF.Max(0f, travelled + hit.Distance - Radius - CreatureGap);
        }
        return wanted;
    }

    /// <summary>Room the camera keeps from a creature's body it would otherwise stand in, units.</summary>
    public float CreatureGap = 0.3f;

    private static float Wrap(float a) => ((a % 360f) + 360f) % 360f;
}
