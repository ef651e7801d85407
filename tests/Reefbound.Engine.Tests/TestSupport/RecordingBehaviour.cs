using Reefbound.Engine.Core;

namespace Reefbound.Engine.Tests.TestSupport;

/// <summary>
/// A behaviour that writes every lifecycle call into its world's journal as "Name.Call", counts the
/// per-frame calls, and runs an optional action inside any of them so a test can act mid-frame.
/// </summary>
public class RecordingBehaviour : Behaviour
{
    /// <summary>Set by the builder; Awake records it, which shows whether fields were in place.</summary>
    public string Label = "";

    /// <summary>When clear, per-frame calls (FixedUpdate, Update, LateUpdate, OnGUI) are only counted.</summary>
    public bool RecordPerFrame = true;

    public Action<RecordingBehaviour>? OnAwakeDo;
    public Action<RecordingBehaviour>? OnStartDo;
    public Action<RecordingBehaviour>? OnFixedUpdateDo;
    public Action<RecordingBehaviour>? OnUpdateDo;
    public Action<RecordingBehaviour>? OnLateUpdateDo;

    public int Starts;
    public int FixedUpdates;
    public int Updates;
    public int LateUpdates;
    public int Enables;
    public int Disables;
    public int Destroys;
    public float LastFixedUpdateDelta = float.NaN;
    public float LastUpdateDelta = float.NaN;

    private List<string> Journal => TestWorld.JournalOf(Loop);

    private void Note(string call) => Journal.Add($"{Name}.{call}");

    /// <summary>Writes a line under this object's name; handy from scheduled methods and routines.</summary>
    public void Record(string what) => Note(what);

    protected override void Awake()
    {
        Note(Label.Length == 0 ? "Awake" : $"Awake({Label})");
        OnAwakeDo?.Invoke(this);
    }

    protected override void OnEnable() { Enables++; Note("OnEnable"); }

    protected override void Start()
    {
        Starts++;
        Note("Start");
        OnStartDo?.Invoke(this);
    }

    protected override void FixedUpdate()
    {
        FixedUpdates++;
        LastFixedUpdateDelta = Time.DeltaTime;
        if (RecordPerFrame) Note("FixedUpdate");
        OnFixedUpdateDo?.Invoke(this);
    }

    protected override void Update()
    {
        Updates++;
        LastUpdateDelta = Time.DeltaTime;
        if (RecordPerFrame) Note("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected override void LateUpdate()
    {
        LateUpdates++;
        if (RecordPerFrame) Note("LateUpdate");
        OnLateUpdateDo?.Invoke(this);
    }

    protected internal override void OnGUI(Overlay overlay)
    {
        if (RecordPerFrame) Note("OnGUI");
    }

    protected override void OnDisable() { Disables++; Note("OnDisable"); }

    protected override void OnDestroy() { Destroys++; Note("OnDestroy"); }
}
