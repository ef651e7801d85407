namespace Reefbound.Engine.Core;

/// <summary>
/// The loop's clocks. Game time follows <see cref="TimeScale"/> (0 stands the world still); unscaled
/// time always runs. Inside a physics step <see cref="DeltaTime"/> reads the fixed step, so code that
/// runs in both places scales the same way.
/// </summary>
public sealed class Time
{
    private double time;
    private double unscaledTime;
    private double fixedTime;
    private float frameDelta;
    private float fixedDeltaTime = 0.02f;
    private float timeScale = 1f;
    private float maximumDeltaTime = 0.25f;

    /// <summary>Seconds of game time this frame, or the fixed step inside a physics step.</summary>
    public float DeltaTime => InFixedStep ? fixedDeltaTime : frameDelta;

    /// <summary>Seconds of real time this frame, capped like the scaled frame time.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Length of one physics step in seconds of game time.</summary>
    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "The physics step must be a positive number of seconds.");
    }

    /// <summary>Game seconds since the loop started.</summary>
    public float TimeSinceStart => (float)time;
    public double TimeSinceStartPrecise => time;
    public float UnscaledTimeSinceStart => (float)unscaledTime;
    public double UnscaledTimeSinceStartPrecise => unscaledTime;
    public float FixedTime => (float)fixedTime;

    /// <summary>Multiplier of game time; 0 pauses physics, scheduled calls and game-time waits.</summary>
    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), "Time scale must be zero or positive.");
    }

    /// <summary>Longest frame the loop accepts; a longer one is treated as this long so physics cannot spiral.</summary>
    public float MaximumDeltaTime
    {
        get => maximumDeltaTime;
        set => maximumDeltaTime = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }

    /// <summary>Physics steps the last frame ran.</summary>
    public int StepsLastFrame { get; internal set; }

    internal double Accumulator;

    // Delays and frame times are floats while the clocks are doubles: fifty frames of 0.02f add up to
    // a hair under one second, and a one-second wait must still end on the fiftieth frame. Ten
    // microseconds is far below any frame, so nothing comes due a frame early.
    internal const double DueTolerance = 1e-5;

    internal bool GameTimeReached(double due) => time + DueTolerance >= due;
    internal bool RealTimeReached(double due) => unscaledTime + DueTolerance >= due;

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        float capped = MathF.Min(realDelta, maximumDeltaTime);
        UnscaledDeltaTime = capped;
        unscaledTime += capped;
        frameDelta = capped * timeScale;
        time += frameDelta;
        Accumulator += frameDelta;
        FrameCount++;
    }

    internal void AdvanceFixed() => fixedTime += fixedDeltaTime;
}
