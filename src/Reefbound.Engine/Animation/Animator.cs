using System.Numerics;
using Reefbound.Engine.Core;
using Reefbound.Engine.Mathematics;

namespace Reefbound.Engine.Animation;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on an object: parameter values, the current state and its
/// time, cross-fades, and the root motion the states produce. Every frame, after the per-frame work,
/// time advances by the frame time × <see cref="Speed"/>, at most one transition is taken, and the
/// root motion is handed to the object's behaviours that override <c>OnAnimatorMove</c>; when none
/// does, <see cref="ApplyRootMotion"/> decides whether the animator moves the object itself.
/// </summary>
public sealed class Animator : Component, IAnimated
{
    // Critically damped smoothing with the damp time as its smooth time only gets 59% of the way in
    // one damp time. Scaling it by this makes one damp time cover 63%, as a simple lag with that time
    // constant would, so a damp time reads as "most of the way by then" and still never overshoots.
    private const float DampToSmoothTime = 0.93188f;

    // Frame times are floats: fifty steps of 0.02 s fall a hair short of one second. Ends of fades,
    // clips and exit points count as reached within this many seconds, so "after N frames" holds.
    private const double TimeSlack = 1e-6;

    private readonly OnceWarnings warnings = new();
    private AnimatorController? controller;
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private float[] dampVelocity = [];

    private AnimatorState? current;
    private double stateTime;
    private double previousStateTime;
    private AnimatorState? next;
    private double nextTime;
    private double previousNextTime;
    private double fadeElapsed;
    private double fadeDuration;
    private double playbackTime;
    private bool enabled = true;
    private float speed = 1f;

    /// <summary>The controller to run. Giving one resets every parameter to its default and enters the default state.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(value, controller)) return;
            controller = value;
            Rebind();
        }
    }

    /// <summary>The enabled switch; a disabled animator's time stands still and it delivers no motion.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            if (!value) ClearMotion();
        }
    }

    /// <summary>Playback speed: scales state time, cross-fades and root motion. 1 is normal.</summary>
    public float Speed
    {
        get => speed;
        set => speed = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Animator speed must be zero or positive.");
    }

    /// <summary>Whether the animator moves the object by its root motion when no behaviour takes it over.</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>
    /// Poses child objects procedurally, called every frame after the state update with the seconds
    /// of animation time that passed (frame time × <see cref="Speed"/>).
    /// </summary>
    public Action<Animator, float>? PoseDriver { get; set; }

    /// <summary>This frame's root movement in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>This frame's root turn in world space: the new rotation is this × the old one.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>Root-motion velocity in units per second of game time (zero on a frame of no time).</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>Seconds of animation time spent in the current state.</summary>
    public float StateTime => (float)stateTime;

    /// <summary>Seconds of animation time since the controller was bound, across all states.</summary>
    public double PlaybackTime => playbackTime;

    /// <summary>Where in a cycle of <paramref name="periodSeconds"/> the animation clock is, in [0, 1); for procedural poses.</summary>
    public float Phase(float periodSeconds)
    {
        if (!(periodSeconds > 0f)) return 0f;
        double cycles = playbackTime / periodSeconds;
        return (float)(cycles - Math.Floor(cycles));
    }

    // ---- parameters ----

    public float GetFloat(string name)
    {
        int i = Find(name, AnimatorParameterType.Float);
        return i < 0 ? 0f : floats[i];
    }

    /// <summary>Sets a float parameter exactly.</summary>
    public void SetFloat(string name, float value)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i < 0) return;
        floats[i] = value;
        dampVelocity[i] = 0f;
    }

    /// <summary>
    /// Moves a float parameter toward <paramref name="value"/> with critically damped smoothing, for
    /// callers that set it every frame; <paramref name="dampTime"/> is about when it is most of the way.
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Find(name, AnimatorParameterType.Float);
        if (i < 0) return;
        if (!(dampTime > 0f))
        {
            floats[i] = value;
            dampVelocity[i] = 0f;
            return;
        }
        floats[i] = MathUtil.SmoothDamp(floats[i], value, ref dampVelocity[i], dampTime * DampToSmoothTime, MathF.Max(0f, deltaTime));
    }

    public bool GetBool(string name)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        return i >= 0 && bools[i];
    }

    public void SetBool(string name, bool value)
    {
        int i = Find(name, AnimatorParameterType.Bool);
        if (i >= 0) bools[i] = value;
    }

    public int GetInteger(string name)
    {
        int i = Find(name, AnimatorParameterType.Int);
        return i < 0 ? 0 : ints[i];
    }

    public void SetInteger(string name, int value)
    {
        int i = Find(name, AnimatorParameterType.Int);
        if (i >= 0) ints[i] = value;
    }

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires.</summary>
    public void SetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) bools[i] = true;
    }

    public void ResetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        if (i >= 0) bools[i] = false;
    }

    public bool GetTrigger(string name)
    {
        int i = Find(name, AnimatorParameterType.Trigger);
        return i >= 0 && bools[i];
    }

    internal float FloatAt(int index) => floats[index];
    internal int IntAt(int index) => ints[index];
    internal bool BoolAt(int index) => bools[index];

    // ---- states ----

    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        CheckLayer(layer);
        return Info(current, stateTime);
    }

    /// <summary>The state being faded to, or an empty snapshot when no cross-fade is running.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer)
    {
        CheckLayer(layer);
        return Info(next, nextTime);
    }

    public bool IsInTransition(int layer)
    {
        CheckLayer(layer);
        return next != null;
    }

    /// <summary>Jumps straight into a state, dropping any cross-fade.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        AnimatorState? s = controller?.FindState(stateName);
        if (s == null)
        {
            warnings.Warn(Loop.Log, stateName, $"Animator on '{Name}' has no state '{stateName}'; Play ignored.");
            return;
        }
        current = s;
        stateTime = previousStateTime = Math.Max(0f, normalizedTime) * (double)s.Length;
        next = null;
    }

    /// <summary>Starts the controller over: default parameter values, default state, time zero.</summary>
    public void Rebind()
    {
        current = next = null;
        stateTime = previousStateTime = nextTime = previousNextTime = fadeElapsed = playbackTime = 0;
        ClearMotion();
        if (controller == null)
        {
            floats = [];
            ints = [];
            bools = [];
            dampVelocity = [];
            return;
        }
        controller.Freeze();
        int n = controller.ParameterCount;
        floats = new float[n];
        ints = new int[n];
        bools = new bool[n];
        dampVelocity = new float[n];
        for (int i = 0; i < n; i++)
        {
            AnimatorParameter p = controller.ParameterAt(i);
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInt;
            bools[i] = p.DefaultBool;
        }
        current = controller.DefaultState;
    }

    /// <summary>Moves and turns the object by this frame's root motion, as the animator does when nothing takes it over.</summary>
    public void ApplyBuiltinRootMotion()
    {
        Transform t = Transform;
        t.Position += DeltaPosition;
        if (!DeltaRotation.IsIdentity) t.Rotation = Quaternion.Normalize(DeltaRotation * t.Rotation);
    }

    // ---- the frame ----

    internal override void OnAttachedInternal() => Loop.Animation.Register(this);

    internal override void OnDestroyInternal() => Loop.Animation.Unregister(this);

    void IAnimated.Evaluate(float dt)
    {
        if (!enabled || !GameObject.ActiveInHierarchy)
        {
            ClearMotion();
            return;
        }
        float step = dt * speed;
        playbackTime += step;
        if (current != null)
        {
            Advance(step);
            TakeTransition();
            ComputeRootMotion(dt, step);
            DeliverRootMotion();
        }
        else
        {
            ClearMotion();
        }
        PoseDriver?.Invoke(this, step);
    }

    private void Advance(float step)
    {
        previousStateTime = stateTime;
        stateTime += step * SpeedOf(current!);
        if (next == null) return;
        previousNextTime = nextTime;
        nextTime += step * SpeedOf(next);
        fadeElapsed += step;
        if (fadeElapsed + TimeSlack < fadeDuration) return;
        current = next;
        previousStateTime = previousNextTime;
        stateTime = nextTime;
        next = null;
    }

    private void TakeTransition()
    {
        // A running cross-fade finishes before anything else is considered.
        if (next != null) return;
        if (!TryTransitions(controller!.AnyStateTransitions)) TryTransitions(current!.Transitions);
    }

    private bool TryTransitions(IReadOnlyList<AnimatorTransition> transitions)
    {
        for (int i = 0; i < transitions.Count; i++)
        {
            AnimatorTransition t = transitions[i];
            if (t.From == null && !t.CanTransitionToSelf && t.To == current) continue;
            if (!IsReady(t)) continue;
            Fire(t);
            return true;
        }
        return false;
    }

    private bool IsReady(AnimatorTransition t)
    {
        if (t.HasExitTime && !PassedExitTime(t.ExitTime)) return false;
        for (int c = 0; c < t.ConditionCount; c++)
            if (!t.ConditionAt(c).Holds(this)) return false;
        return true;
    }

    private bool PassedExitTime(float exit)
    {
        double length = current!.Length;
        double now = (stateTime + TimeSlack) / length;
        if (now < exit) return false;
        double before = (previousStateTime + TimeSlack) / length;
        if (!current.Loop || before < exit) return true;
        // A looping state passes its exit point once per loop; a transition whose conditions came
        // true in between waits for the next pass, so it leaves at the same place in the clip.
        return Math.Floor(now - exit) > Math.Floor(before - exit);
    }

    private void Fire(AnimatorTransition t)
    {
        for (int c = 0; c < t.ConditionCount; c++)
        {
            AnimatorCondition cond = t.ConditionAt(c);
            if (cond.Mode == AnimatorConditionMode.Trigger) bools[cond.Parameter] = false;
        }
        if (t.Duration <= 0f)
        {
            current = t.To;
            stateTime = previousStateTime = 0;
            return;
        }
        next = t.To;
        nextTime = previousNextTime = 0;
        fadeElapsed = 0;
        fadeDuration = t.Duration;
    }

    private void ComputeRootMotion(float dt, float step)
    {
        float share = ClipShare(current!, previousStateTime, stateTime);
        Vector3 velocity = VelocityOf(current!) * share;
        Vector3 turn = TurnOf(current!) * share;
        if (next != null)
        {
            float k = (float)(fadeElapsed / fadeDuration);
            float nextShare = ClipShare(next, previousNextTime, nextTime);
            velocity = Vector3.Lerp(velocity, VelocityOf(next) * nextShare, k);
            turn = Vector3.Lerp(turn, TurnOf(next) * nextShare, k);
        }
        Quaternion rotation = Transform.Rotation;
        DeltaPosition = Vector3.Transform(velocity * step, rotation);
        DeltaRotation = WorldTurn(turn * step, rotation);
        Velocity = dt > 0f ? DeltaPosition / dt : Vector3.Zero;
    }

    private void DeliverRootMotion()
    {
        bool taken = false;
        IReadOnlyList<Component> components = GameObject.Components;
        // By index: a handler may add components to its own object.
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.Awoken || !b.IsActiveAndEnabled || !b.OverridesAnimatorMove) continue;
            taken = true;
            b.OnAnimatorMove();
        }
        if (!taken && ApplyRootMotion) ApplyBuiltinRootMotion();
    }

    private Vector3 VelocityOf(AnimatorState s) => s.RootVelocity == null ? Vector3.Zero : s.RootVelocity(this) * SpeedOf(s);

    private Vector3 TurnOf(AnimatorState s) => s.RootAngularVelocity == null ? Vector3.Zero : s.RootAngularVelocity(this) * SpeedOf(s);

    /// <summary>
    /// How much of this frame's stretch of state time still fell inside the clip. A clip that does
    /// not loop stops moving the root once it has played out, part way through a frame if need be.
    /// </summary>
    private static float ClipShare(AnimatorState s, double before, double after)
    {
        if (s.Loop || after + TimeSlack < s.Length) return 1f;
        if (before + TimeSlack >= s.Length) return 0f;
        return (float)((s.Length - before) / (after - before));
    }

    private float SpeedOf(AnimatorState s)
    {
        if (s.SpeedFactor == null) return 1f;
        float f = s.SpeedFactor(this);
        return f > 0f && float.IsFinite(f) ? f : 0f;
    }

    /// <summary>A turn given in the object's own axes (degrees) as a world-space rotation.</summary>
    private static Quaternion WorldTurn(Vector3 localDegrees, Quaternion rotation)
    {
        float degrees = localDegrees.Length();
        if (degrees < 1e-6f) return Quaternion.Identity;
        Vector3 worldAxis = Vector3.Transform(localDegrees / degrees, rotation);
        return Quaternion.CreateFromAxisAngle(worldAxis, degrees * MathUtil.Deg2Rad);
    }

    private void ClearMotion()
    {
        DeltaPosition = Vector3.Zero;
        DeltaRotation = Quaternion.Identity;
        Velocity = Vector3.Zero;
    }

    private int Find(string name, AnimatorParameterType type)
    {
        int i = controller?.IndexOf(name) ?? -1;
        if (i >= 0 && controller!.ParameterAt(i).Type == type) return i;
        if (warnings.First(name))
        {
            string why = controller == null ? "has no controller"
                : i < 0 ? $"has no parameter '{name}'"
                : $"has '{name}' as a {controller.ParameterAt(i).Type}, not a {type}";
            Loop.Log.Warning($"Animator on '{Name}' {why}; '{name}' ignored.");
        }
        return -1;
    }

    private static AnimatorStateInfo Info(AnimatorState? s, double time) =>
        s == null ? default : new AnimatorStateInfo(s.Name, (float)(time / s.Length), s.Length, s.Loop);

    private static void CheckLayer(int layer)
    {
        if (layer != 0) throw new ArgumentOutOfRangeException(nameof(layer), "Animators have one layer, layer 0.");
    }
}
