namespace Reefbound.Engine.Animation;

/// <summary>
/// One clip of a <see cref="LegacyAnimation"/>: its playing switch, time, speed and blend weight.
/// There is no keyframe data; pose drivers read <see cref="SampleTime"/> and <see cref="Weight"/> to
/// pose the model's children.
/// </summary>
public sealed class LegacyClipState
{
    // Float frame times add up a hair short; a clip within this many seconds of its end has ended.
    private const float EndSlack = 1e-5f;

    private float fadeTarget;
    private float fadeRate;
    private bool stopWhenFaded;

    internal LegacyClipState(string name, float length, WrapMode wrap, int layer)
    {
        Name = name;
        Length = length;
        WrapMode = wrap;
        Layer = layer;
    }

    public string Name { get; }

    /// <summary>Length of the clip in seconds.</summary>
    public float Length { get; }

    /// <summary>Higher layers win when several clips play (see <see cref="LegacyAnimation.CurrentClip"/>).</summary>
    public int Layer { get; set; }

    public WrapMode WrapMode { get; set; }

    /// <summary>Blend weight, 0..1; cross-fades move it.</summary>
    public float Weight { get; set; }

    /// <summary>Seconds played since the clip started; keeps growing for clips that loop.</summary>
    public float Time { get; set; }

    /// <summary>Playback speed of this clip; 1 is normal.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Whether the clip is playing.</summary>
    public bool Enabled { get; set; }

    /// <summary><see cref="Time"/> over <see cref="Length"/>.</summary>
    public float NormalizedTime
    {
        get => Time / Length;
        set => Time = value * Length;
    }

    /// <summary>The point of the clip the pose shows, in seconds from 0 to <see cref="Length"/>, after wrapping.</summary>
    public float SampleTime => WrapMode switch
    {
        WrapMode.Loop => Time - MathF.Floor(Time / Length) * Length,
        WrapMode.PingPong => PingPong(Time, Length),
        _ => Math.Clamp(Time, 0f, Length),
    };

    /// <summary>Starts playing from the start at full weight.</summary>
    internal void Start(float weight)
    {
        Enabled = true;
        Time = 0f;
        Weight = weight;
        fadeRate = 0f;
    }

    internal void Stop()
    {
        Enabled = false;
        Time = 0f;
        Weight = 0f;
        fadeRate = 0f;
    }

    /// <summary>Moves the weight to <paramref name="target"/> over <paramref name="seconds"/>, optionally stopping the clip when it reaches 0.</summary>
    internal void FadeTo(float target, float seconds, bool stop)
    {
        // Creatures ask for the same cross-fade every frame; starting it over each time would only
        // ever close a part of the gap (the old clip would never quite stop), so a fade already on
        // its way to the same end goes on at its own pace.
        if (fadeRate > 0f && fadeTarget == target && stopWhenFaded == stop) return;
        float distance = MathF.Abs(target - Weight);
        stopWhenFaded = stop;
        fadeTarget = target;
        if (seconds <= 0f || distance <= 0f)
        {
            Weight = target;
            fadeRate = 0f;
            if (stop && target <= 0f) Stop();
            return;
        }
        fadeRate = distance / seconds;
    }

    internal void Advance(float dt)
    {
        if (!Enabled) return;
        Time += dt * Speed;
        if (WrapMode == WrapMode.Once && Time + EndSlack >= Length)
        {
            Stop();
            return;
        }
        if (fadeRate <= 0f) return;
        float step = fadeRate * dt;
        if (MathF.Abs(fadeTarget - Weight) > step)
        {
            Weight += MathF.Sign(fadeTarget - Weight) * step;
            return;
        }
        Weight = fadeTarget;
        fadeRate = 0f;
        if (stopWhenFaded && fadeTarget <= 0f) Stop();
    }

    private static float PingPong(float t, float length)
    {
        float period = 2f * length;
        float m = t - MathF.Floor(t / period) * period;
        return m <= length ? m : period - m;
    }

    public override string ToString() => $"{Name} ({(Enabled ? "playing" : "stopped")}, weight {Weight:0.##})";
}
