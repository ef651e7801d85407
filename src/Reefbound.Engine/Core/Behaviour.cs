using System.Collections;
using Reefbound.Engine.Physics;

namespace Reefbound.Engine.Core;

/// <summary>
/// Game code attached to an object. The loop calls the lifecycle methods in the fixed frame order;
/// a disabled behaviour gets no per-frame, physics-step or contact calls but keeps its state, and
/// its scheduled calls still run.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledCalled;
    internal int Order;

    /// <summary>The enabled switch.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || !Awoken) return;
            if (value && GameObject.ActiveInHierarchy) { Loop.QueueStart(this); CallOnEnable(); }
            else if (!value && EnabledCalled) CallOnDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // Lifecycle, in the order the loop calls them. All are optional.
    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void FixedUpdate() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>A trigger volume began touching this object's collider (or this object's trigger began touching another).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    /// <summary>Once per physics step while the touch lasts.</summary>
    protected internal virtual void OnTriggerStay(Collider other) { }
    /// <summary>The touch ended, also when the other object was deactivated or destroyed.</summary>
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>The object's animator computed its root motion; override to apply it yourself.</summary>
    protected internal virtual void OnAnimatorMove() { }
    /// <summary>Immediate-mode drawing for this frame.</summary>
    protected internal virtual void OnGUI(Overlay overlay) { }

    internal bool OverridesAnimatorMove => Loop.Reflection.OverridesAnimatorMove(GetType());

    private TriggerHooks triggerHooks;

    /// <summary>Which trigger calls this behaviour's type overrides (found once per behaviour).</summary>
    internal TriggerHooks TriggerHooks =>
        triggerHooks != TriggerHooks.None ? triggerHooks : triggerHooks = Loop.Reflection.TriggerHooksOf(GetType());

    internal void CallAwake()
    {
        if (Awoken) return;
        Awoken = true;
        Awake();
    }

    internal void CallOnEnable() { EnabledCalled = true; OnEnable(); }
    internal void CallOnDisable() { EnabledCalled = false; OnDisable(); }
    internal void CallStart() { Started = true; Start(); }
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallUpdate() => Update();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDestroy() => OnDestroy();

    /// <summary>
    /// Runs the public or private parameterless method <paramref name="methodName"/> on this behaviour
    /// after <paramref name="delaySeconds"/> of game time. Every request is a separate run and none is
    /// cancelled; it runs even while this behaviour is disabled or its object inactive, but not once the
    /// object is destroyed. An unknown name is an error now, not when it falls due.
    /// </summary>
    public void Invoke(string methodName, float delaySeconds) => Loop.Scheduler.Schedule(this, methodName, delaySeconds);

    /// <summary>Starts a resumable routine. It runs to its first wait now; it stops when the object is deactivated or destroyed.</summary>
    public Routine StartCoroutine(IEnumerator routine) => Loop.Routines.Start(this, routine);

    /// <summary>
    /// Starts a routine as <see cref="StartCoroutine"/> does, one that nothing will wait for or ask about: no
    /// handle comes back, so the runner reuses its entry once the routine has ended. With a body that is
    /// reused too (<see cref="OneWaitRoutines{TOwner}"/>), a routine started at every event allocates nothing.
    /// </summary>
    public void StartCoroutineUnawaited(IEnumerator routine) => Loop.Routines.StartUnawaited(this, routine);

    // Shortcuts to the loop's services, so game code reads plainly.
    protected Time Time => Loop.Time;
    protected Reefbound.Engine.Input.InputSystem Input => Loop.Input;
    protected Reefbound.Engine.Storage.KeyValueStore Store => Loop.Store;
    protected Reefbound.Engine.Diagnostics.Log Log => Loop.Log;
    protected PhysicsWorld Physics => Loop.Physics;
    protected SceneManager Scenes => Loop.Scenes;

    protected GameObject? FindWithTag(string tag) => Loop.FindWithTag(tag);
    protected T? FindObjectOfType<T>(bool includeInactive = false) where T : class => Loop.FindObjectOfType<T>(includeInactive);
    protected void Destroy(GameObject obj, float delaySeconds = 0f) => Loop.Destroy(obj, delaySeconds);
    protected GameObject Instantiate(ObjectTemplate template, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) =>
        Loop.Instantiate(template, position, rotation);
}
