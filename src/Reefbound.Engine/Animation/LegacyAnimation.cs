using Reefbound.Engine.Core;

namespace Reefbound.Engine.Animation;

/// <summary>
/// The simple clip player: named clips, each with its own time, speed and weight, played outright or
/// cross-faded. Time runs only while the component is enabled and its object active; a
/// <see cref="PoseDriver"/> turns the clip states into the pose of the model's children.
/// </summary>
public sealed class LegacyAnimation : Component, IAnimated
{
    private readonly List<LegacyClipState> clips = new();
    private readonly Dictionary<string, LegacyClipState> byName = new(StringComparer.Ordinal);
    private readonly OnceWarnings warnings = new();

    /// <summary>The enabled switch; while it is off every clip's time and fade stand still.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Poses child objects from the clip states, called every frame after time advanced, with the frame's seconds.</summary>
    public Action<LegacyAnimation, float>? PoseDriver { get; set; }

    /// <summary>Every clip, in the order added.</summary>
    public IReadOnlyList<LegacyClipState> Clips => clips;

    /// <summary>The clip of that name, or null.</summary>
    public LegacyClipState? this[string name] => byName.GetValueOrDefault(name);

    public bool IsPlayingAny
    {
        get
        {
            foreach (LegacyClipState c in clips)
                if (c.Enabled) return true;
            return false;
        }
    }

    /// <summary>The playing clip that shows most: highest layer first, then highest weight; null when nothing plays.</summary>
    public string? CurrentClip
    {
        get
        {
            LegacyClipState? best = null;
            foreach (LegacyClipState c in clips)
            {
                if (!c.Enabled) continue;
                if (best == null || c.Layer > best.Layer || (c.Layer == best.Layer && c.Weight > best.Weight)) best = c;
            }
            return best?.Name;
        }
    }

    /// <summary>Adds a clip of <paramref name="lengthSeconds"/>; it does not play until asked.</summary>
    public LegacyClipState AddClip(string name, float lengthSeconds, WrapMode wrap = WrapMode.Loop, int layer = 0)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(lengthSeconds > 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), "A clip must last a positive number of seconds.");
        var state = new LegacyClipState(name, lengthSeconds, wrap, layer);
        if (!byName.TryAdd(name, state)) throw new ArgumentException($"'{Name}' already has a clip '{name}'.", nameof(name));
        clips.Add(state);
        return state;
    }

    public bool IsPlaying(string name) => byName.TryGetValue(name, out LegacyClipState? c) && c.Enabled;

    /// <summary>
    /// Plays the clip at full weight and stops every other clip. A clip that is already playing goes on
    /// from where it is rather than starting over. False when there is no such clip.
    /// </summary>
    public bool Play(string name)
    {
        LegacyClipState? target = Lookup(name, "Play");
        if (target == null) return false;
        foreach (LegacyClipState c in clips)
            if (c != target) c.Stop();
        if (target.Enabled) target.FadeTo(1f, 0f, stop: false);
        else target.Start(1f);
        return true;
    }

    /// <summary>
    /// Fades the clip in to full weight over <paramref name="fadeLength"/> seconds while the others
    /// (on its layer, or on every layer for <see cref="PlayMode.StopAll"/>) fade out and then stop.
    /// False when there is no such clip.
    /// </summary>
    public bool CrossFade(string name, float fadeLength = 0.3f, PlayMode mode = PlayMode.StopSameLayer)
    {
        LegacyClipState? target = Lookup(name, "CrossFade");
        if (target == null) return false;
        if (!target.Enabled) target.Start(0f);
        target.FadeTo(1f, fadeLength, stop: false);
        foreach (LegacyClipState c in clips)
        {
            if (c == target || !c.Enabled) continue;
            if (mode == PlayMode.StopSameLayer && c.Layer != target.Layer) continue;
            c.FadeTo(0f, fadeLength, stop: true);
        }
        return true;
    }

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        foreach (LegacyClipState c in clips) c.Stop();
    }

    public void Stop(string name)
    {
        if (byName.TryGetValue(name, out LegacyClipState? c)) c.Stop();
    }

    internal override void OnAttachedInternal() => Loop.Animation.Register(this);

    internal override void OnDestroyInternal() => Loop.Animation.Unregister(this);

    void IAnimated.Evaluate(float dt)
    {
        if (!Enabled || !GameObject.ActiveInHierarchy) return;
        for (int i = 0; i < clips.Count; i++) clips[i].Advance(dt);
        PoseDriver?.Invoke(this, dt);
    }

    private LegacyClipState? Lookup(string name, string what)
    {
        if (byName.TryGetValue(name, out LegacyClipState? c)) return c;
        warnings.Warn(Loop.Log, name, $"'{Name}' has no clip '{name}'; {what} ignored.");
        return null;
    }
}
