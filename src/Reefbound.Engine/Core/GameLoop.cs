using System.Numerics;
using Reefbound.Engine.Animation;
using Reefbound.Engine.Audio;
using Reefbound.Engine.Diagnostics;
using Reefbound.Engine.Input;
using Reefbound.Engine.Physics;
using Reefbound.Engine.Platform;
using Reefbound.Engine.Rendering;
using Reefbound.Engine.Storage;
using Reefbound.Engine.UI;

namespace Reefbound.Engine.Core;

/// <summary>
/// The game loop: owns the objects and every engine service, and runs one frame in the fixed order
/// input, first-frame calls, physics steps (with their contacts), button operations, per-frame work,
/// scheduled calls and routines, animation with root motion, late work, overlays, end of frame.
/// </summary>
public sealed class GameLoop : IDisposable
{
    private readonly List<GameObject> objects = new();
    private readonly List<Behaviour> behaviours = new();
    private readonly List<Behaviour> pendingAwake = new();
    private readonly List<Behaviour> pendingStart = new();
    private readonly List<Behaviour> startBatch = new();
    private readonly List<(GameObject Obj, double Due)> timedDestroys = new();
    private readonly List<GameObject> destroyQueue = new();
    private readonly bool rethrow;
    private int buildDepth;
    private int behaviourOrder;
    private long objectSequence;
    // Objects with a tag other than the default, per tag, in creation order: finding the camera by its
    // tag is done by many behaviours every frame, and a scene holds thousands of untagged objects.
    private readonly Dictionary<string, List<GameObject>> tagged = new(StringComparer.Ordinal);
    private bool behavioursDirty;

    // The running game for code with no object to start from. It flows with the work: a thread, task or
    // timer started from the game (an ad network answering on its own thread) sees the loop that started it.
    private static readonly AsyncLocal<GameLoop?> Flowing = new();
    private static readonly List<WeakReference<GameLoop>> Live = new();
    private static long runStamps;
    private int frameThread;
    private long lastRun;
    private bool disposed;

    /// <summary>
    /// The running game, from any thread: the loop this work was started from; else the loop whose frames
    /// run on this thread; else the only game in the process (null when there are several and nothing
    /// says which, as in a test run).
    /// </summary>
    public static GameLoop? Current
    {
        get
        {
            if (Flowing.Value is { disposed: false } flowed) return flowed;
            lock (Live)
            {
                GameLoop? only = null, onThisThread = null;
                int count = 0;
                int thread = Environment.CurrentManagedThreadId;
                for (int i = Live.Count - 1; i >= 0; i--)
                {
                    if (!Live[i].TryGetTarget(out GameLoop? l) || l.disposed)
                    {
                        Live.RemoveAt(i);
                        continue;
                    }
                    if (l.frameThread == thread && (onThisThread == null || l.lastRun > onThisThread.lastRun)) onThisThread = l;
                    only = l;
                    count++;
                }
                return onThisThread ?? (count == 1 ? only : null);
            }
        }
    }

    private void BecomeCurrent()
    {
        Flowing.Value = this;
        frameThread = Environment.CurrentManagedThreadId;
        lastRun = Interlocked.Increment(ref runStamps);
    }

    public GameLoop(GameLoopOptions? options = null)
    {
        BecomeCurrent();
        lock (Live) Live.Add(new WeakReference<GameLoop>(this));
        options ??= new GameLoopOptions();
        rethrow = options.RethrowBehaviourErrors;
        Seed = options.Seed;
        Lockstep = options.Lockstep;
        Log = options.Log ?? new Log();
        Store = options.Store ?? new KeyValueStore(null, Log);
        Platform = options.Platform ?? new PlatformInfo();
        Time = new Time();
        Scenes = new SceneManager(this);
        Scheduler = new Scheduler(this);
        Routines = new RoutineRunner(this);
        MainThread = new MainThreadQueue();
        Overlay = new Overlay();
        Reflection = new ReflectionCache();
        Input = new InputSystem(options.InputSource, options.PointerBindings);
        Physics = new PhysicsWorld(this);
        Animation = new AnimationSystem(this);
        Audio = new AudioSystem(options.Audio ?? new RecordingAudioBackend());
        Rendering = new RenderRegistry();
        UI = new UISystem(this);
    }

    /// <summary>The seed of every random source in the game; see <see cref="GameLoopOptions.Seed"/>.</summary>
    public int Seed { get; }

    /// <summary>
    /// A random source of its own for <paramref name="name"/> (a creature, a network), seeded from the
    /// name and <see cref="Seed"/>: the same name in the same run draws the same numbers.
    /// </summary>
    public Random RandomFor(string name, int salt = 17)
    {
        ArgumentNullException.ThrowIfNull(name);
        int seed = salt;
        foreach (char c in name) seed = unchecked(seed * 31 + c);
        return new Random(seed ^ Seed);
    }

    /// <summary>Outside parties answer on the game's clock; see <see cref="GameLoopOptions.Lockstep"/>.</summary>
    public bool Lockstep { get; }

    public Log Log { get; }
    public KeyValueStore Store { get; }
    public PlatformInfo Platform { get; }
    public Time Time { get; }
    public SceneManager Scenes { get; }
    public Scheduler Scheduler { get; }
    public RoutineRunner Routines { get; }
    public MainThreadQueue MainThread { get; }
    public Overlay Overlay { get; }
    public InputSystem Input { get; }
    public PhysicsWorld Physics { get; }
    public AnimationSystem Animation { get; }
    public AudioSystem Audio { get; }
    public RenderRegistry Rendering { get; }
    public UISystem UI { get; }
    internal ReflectionCache Reflection { get; }
    internal bool RethrowBehaviourErrors => rethrow;

    /// <summary>Every live object, roots and children, in creation order.</summary>
    public IReadOnlyList<GameObject> Objects => objects;
    public int BehaviourCount => behaviours.Count;

    // ---- objects ----

    /// <summary>Makes a new object, at the root or under <paramref name="parent"/>.</summary>
    public GameObject CreateObject(string name, Transform? parent = null)
    {
        var go = new GameObject(this, name, objectSequence++);
        objects.Add(go);
        StructureChanged();
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go;
    }

    internal void RegisterBehaviour(Behaviour b)
    {
        b.Order = behaviourOrder++;
        behaviours.Add(b);
        if (buildDepth > 0 || !b.GameObject.ActiveInHierarchy) pendingAwake.Add(b);
        else WakeNow(b);
    }

    /// <summary>Runs a builder with wake-ups held back until every field it sets is in place.</summary>
    internal void RunBuild(Action build)
    {
        buildDepth++;
        try { build(); }
        finally { buildDepth--; }
        if (buildDepth == 0) WakePending();
    }

    private void WakePending()
    {
        for (int i = 0; i < pendingAwake.Count; i++)
        {
            Behaviour b = pendingAwake[i];
            if (b.IsDestroyed || b.Awoken || !b.GameObject.ActiveInHierarchy) continue;
            WakeNow(b);
        }
        pendingAwake.RemoveAll(static b => b.Awoken || b.IsDestroyed);
    }

    private void WakeNow(Behaviour b)
    {
        Guard(b, static x => x.CallAwake());
        if (b.Enabled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            Guard(b, static x => x.CallOnEnable());
            QueueStart(b);
        }
    }

    internal void QueueStart(Behaviour b)
    {
        if (!b.Started && !pendingStart.Contains(b)) pendingStart.Add(b);
    }

    internal void OnActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            // By index, and only the parts there now: a waking behaviour may add parts, which wake on their own.
            IReadOnlyList<Component> parts = go.Components;
            for (int i = 0, n = parts.Count; i < n; i++)
            {
                if (parts[i] is not Behaviour b) continue;
                // Inside a builder, new behaviours wait for their fields; awake ones are simply switched back on.
                if (!b.Awoken) { if (buildDepth == 0) WakeNow(b); }
                else if (b.Enabled) { Guard(b, static x => x.CallOnEnable()); QueueStart(b); }
            }
        }
        else
        {
            Routines.StopAllOf(go);
            IReadOnlyList<Component> parts = go.Components;
            for (int i = 0, n = parts.Count; i < n; i++)
                if (parts[i] is Behaviour { EnabledCalled: true } b) Guard(b, static x => x.CallOnDisable());
        }
    }

    /// <summary>Active object with the tag, or null. Searches in creation order.</summary>
    public GameObject? FindWithTag(string tag)
    {
        List<GameObject> candidates = Tagged(tag);
        foreach (GameObject go in candidates)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) return go;
        return null;
    }

    public void FindAllWithTag(string tag, List<GameObject> results)
    {
        List<GameObject> candidates = Tagged(tag);
        foreach (GameObject go in candidates)
            if (!go.IsDestroyed && go.ActiveInHierarchy && go.CompareTag(tag)) results.Add(go);
    }

    private static readonly List<GameObject> NoObjects = new();

    /// <summary>The objects that may carry <paramref name="tag"/>, in creation order.</summary>
    private List<GameObject> Tagged(string tag)
    {
        if (tag == null || string.Equals(tag, GameObject.DefaultTag, StringComparison.Ordinal)) return objects;
        return tagged.TryGetValue(tag, out List<GameObject>? list) ? list : NoObjects;
    }

    internal void OnTagChanged(GameObject go, string? old)
    {
        if (old != null && !string.Equals(old, GameObject.DefaultTag, StringComparison.Ordinal) && tagged.TryGetValue(old, out List<GameObject>? was))
            was.Remove(go);
        string? now = go.Tag;
        if (now == null || string.Equals(now, GameObject.DefaultTag, StringComparison.Ordinal)) return;
        if (!tagged.TryGetValue(now, out List<GameObject>? list)) tagged[now] = list = new List<GameObject>();
        // Kept in creation order, so the first found is the one a walk through every object would find.
        int at = list.Count;
        while (at > 0 && list[at - 1].Sequence > go.Sequence) at--;
        list.Insert(at, go);
    }

    /// <summary>
    /// Moves on whenever an object is made or destroyed or a component added: while it stands still,
    /// <see cref="FindObjectsOfType{T}"/> with inactive objects included gives the same answer, so a
    /// behaviour that looks objects up every frame may keep its last one.
    /// </summary>
    public long StructureVersion { get; private set; }

    internal void StructureChanged() => StructureVersion++;

    /// <summary>Moves whenever an object is given another parent, so caches of what lies above an object can tell they are stale.</summary>
    internal long HierarchyVersion { get; private set; }

    internal void HierarchyChanged() => HierarchyVersion++;

    /// <summary>Counts changes of any transform: while it stands still, nothing in the world has moved.</summary>
    internal int TransformChanges;

    /// <summary>The first component of the class on a loaded object; only active ones unless asked.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            // By index: a foreach through the read-only view would allocate an enumerator per object.
            IReadOnlyList<Component> parts = go.Components;
            for (int i = 0; i < parts.Count; i++)
            {
                Component c = parts[i];
                if (c is not T t) continue;
                return t;
            }
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        foreach (GameObject go in objects)
        {
            if (go.IsDestroyed || (!includeInactive && !go.ActiveInHierarchy)) continue;
            IReadOnlyList<Component> parts = go.Components;
            for (int i = 0; i < parts.Count; i++)
                if (parts[i] is T t) results.Add(t);
        }
    }

    public GameObject Instantiate(ObjectTemplate template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        GameObject? root = null;
        RunBuild(() =>
        {
            root = template.Build(this);
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
        });
        return root!;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or after a delay of game time.</summary>
    public void Destroy(GameObject obj, float delaySeconds = 0f)
    {
        if (obj.IsDestroyed) return;
        if (delaySeconds > 0f && float.IsFinite(delaySeconds))
        {
            timedDestroys.Add((obj, Time.TimeSinceStartPrecise + delaySeconds));
            return;
        }
        if (obj.DestroyRequested) return;
        obj.DestroyRequested = true;
        destroyQueue.Add(obj);
    }

    /// <summary>Destroys the object and its children now.</summary>
    public void DestroyImmediate(GameObject obj)
    {
        if (obj.IsDestroyed) return;
        Transform t = obj.Transform;
        for (int i = t.ChildCount - 1; i >= 0; i--) DestroyImmediate(t.GetChild(i).GameObject);
        if (obj.ActiveInHierarchy) OnActiveChanged(obj, false);
        IReadOnlyList<Component> parts = obj.Components;
        for (int i = 0; i < parts.Count; i++)
        {
            Component c = parts[i];
            if (c is Behaviour b && b.Awoken) Guard(b, static x => x.CallOnDestroy());
            c.OnDestroyInternal();
        }
        Routines.StopAllOf(obj);
        t.DetachFromParentForDestroy();
        obj.MarkDestroyed();
        behavioursDirty = true;
    }

    internal void UnloadSceneObjects()
    {
        var doomed = new List<GameObject>();
        foreach (GameObject go in objects)
            if (!go.IsDestroyed && go.Transform.Parent == null && !go.SurvivesSceneLoads) doomed.Add(go);
        foreach (GameObject go in doomed) DestroyImmediate(go);
        CompactLists();
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds.</summary>
    public void Frame(float deltaSeconds)
    {
        BecomeCurrent();
        Time.BeginFrame(deltaSeconds);
        MainThread.Drain(Log);

        // 1. input is pulled from the host; pointer presses on the UI are hit-tested and queued; what the
        //    UI did not take becomes the named input.
        var probe1 = ProbeStart();
        Input.PullRaw(Time.FrameCount);
        UI.ProcessInput(Input);
        Input.EndInputStep(UI.PressesTaken, UI.PointerOnElement || Input.PointerOverUI);
        ProbeEnd("input", probe1);

        // 2. first-frame calls.
        var probe2 = ProbeStart();
        WakePending();
        RunStarts();
        Audio.ReadVolumes(Store);
        Audio.StartQueued();
        ProbeEnd("starts", probe2);

        // 3. physics steps.
        int steps = 0;
        double step = Time.FixedDeltaTime;
        while (Time.Accumulator >= step - 1e-9)
        {
            Time.Accumulator -= step;
            Time.InFixedStep = true;
            try
            {
                Time.AdvanceFixed();
                Input.BeginFixedStep();
                int n = behaviours.Count;
                for (int i = 0; i < n; i++)
                {
                    Behaviour b = behaviours[i];
                    if (b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.CallFixedUpdate(), "fixed");
                }
                var probe3 = ProbeStart();
                Physics.Step(Time.FixedDeltaTime);
                ProbeEnd("physics", probe3);
            }
            finally { Time.InFixedStep = false; }
            steps++;
        }
        Time.StepsLastFrame = steps;

        // 4. button operations.
        var probe4 = ProbeStart();
        UI.RunQueuedOperations();
        ProbeEnd("ui operations", probe4);

        // 5. per-frame work.
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.CallUpdate(), "update");
        }

        // 6. scheduled calls, then routines.
        var probe5 = ProbeStart();
        Scheduler.Tick();
        ProbeEnd("scheduler", probe5);
        var probe6 = ProbeStart();
        Routines.Tick();
        ProbeEnd("routines", probe6);

        // 7. animation and root motion.
        var probe7 = ProbeStart();
        Animation.Evaluate(Time.DeltaTime);
        ProbeEnd("animation", probe7);

        // 8. late work, then overlays.
        count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.CallLateUpdate(), "late");
        }
        var probe8 = ProbeStart();
        Overlay.BeginFrame();
        ProbeEnd("overlay", probe8);
        for (int i = 0; i < count; i++)
        {
            Behaviour b = behaviours[i];
            if (b.Started && b.IsActiveAndEnabled) Guard(b, static x => x.OnGUI(x.Loop.Overlay), "gui");
        }

        // 9. end of frame.
        var probe9 = ProbeStart();
        EndOfFrame();
        ProbeEnd("end of frame", probe9);
    }

    private void RunStarts()
    {
        if (pendingStart.Count == 0) return;
        startBatch.Clear();
        startBatch.AddRange(pendingStart);
        pendingStart.Clear();
        startBatch.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (Behaviour b in startBatch)
        {
            if (b.Started || !b.IsActiveAndEnabled) continue;
            Guard(b, static x => x.CallStart(), "start");
        }
    }

    private void EndOfFrame()
    {
        if (timedDestroys.Count > 0)
        {
            for (int i = timedDestroys.Count - 1; i >= 0; i--)
            {
                if (!Time.GameTimeReached(timedDestroys[i].Due)) continue;
                GameObject go = timedDestroys[i].Obj;
                timedDestroys.RemoveAt(i);
                Destroy(go);
            }
        }
        if (destroyQueue.Count > 0)
        {
            for (int i = 0; i < destroyQueue.Count; i++) DestroyImmediate(destroyQueue[i]);
            destroyQueue.Clear();
        }
        Scenes.ApplyPendingLoad();
        if (behavioursDirty) CompactLists();
        Store.Flush();
    }

    private void CompactLists()
    {
        behaviours.RemoveAll(static b => b.IsDestroyed);
        objects.RemoveAll(static o => o.IsDestroyed);
        foreach (List<GameObject> list in tagged.Values) list.RemoveAll(static o => o.IsDestroyed);
        pendingStart.RemoveAll(static b => b.IsDestroyed);
        pendingAwake.RemoveAll(static b => b.IsDestroyed);
        timedDestroys.RemoveAll(static d => d.Obj.IsDestroyed);
        Scheduler.DropDestroyed();
        Physics.DropDestroyed();
        behavioursDirty = false;
    }

    /// <summary>When set, told where each frame's time and allocations go (the benchmark's probe).</summary>
    public FrameProbe? Probe { get; set; }

    /// <summary>Where a probed part of the frame starts: the thread's bytes so far and the clock.</summary>
    internal (long Bytes, long Ticks) ProbeStart() =>
        Probe == null ? default : (Probe.AllocatedBytes, System.Diagnostics.Stopwatch.GetTimestamp());

    internal void ProbeEnd(string phase, (long Bytes, long Ticks) start) => Probe?.Add(phase, null, start.Bytes, start.Ticks);

    private void Guard(Behaviour b, Action<Behaviour> call, string phase)
    {
        if (Probe != null)
        {
            long bytes = Probe.AllocatedBytes;
            long ticks = System.Diagnostics.Stopwatch.GetTimestamp();
            Guard(b, call);
            Probe.Add(phase, b.GetType(), bytes, ticks);
            return;
        }
        Guard(b, call);
    }

    private void Guard(Behaviour b, Action<Behaviour> call)
    {
        if (rethrow) { call(b); return; }
        try { call(b); }
        catch (Exception e)
        {
            Log.Error($"{b.GetType().Name} on '{b.Name}' failed: {e}");
        }
    }

    /// <summary>Loads the first scene at once (before the first frame).</summary>
    public void Boot(int sceneIndex)
    {
        BecomeCurrent();
        Scenes.LoadNow(sceneIndex);
    }

    public void Dispose()
    {
        disposed = true;
        Store.Flush();
        Audio.Dispose();
        Physics.Dispose();
    }
}
