using System.Globalization;
using Reefbound.Engine.Storage;

namespace Reefbound.Game.Trials;

/// <summary>A trial's medal; <see cref="None"/> for a run slower than bronze.</summary>
public enum Medal
{
    None,
    Bronze,
    Silver,
    Gold,
}

/// <summary>
/// What the time trials keep: the best time of each level, how far the story has ever reached, the
/// medal times and the ghost files' names. Every key here starts with <see cref="KeyPrefix"/>, which is
/// what a trial's sandbox lets through to the saved store.
/// </summary>
public static class TrialRecords
{
    public const string KeyPrefix = "trial_";

    /// <summary>int: one past the furthest level the story has ever cleared (10 once it was finished).</summary>
    public const string Reached = "trial_reached";

    public const int LevelCount = 10;

    /// <summary>
    /// Seconds for gold, silver and bronze, per level. Gold is a little slower than the autopilot's
    /// straight run (which plays as a person would, reading only the screen), silver leaves room for a
    /// detour, bronze is a level finished without hurry. Taken from the autopilot's headless story at
    /// 60 frames a second.
    /// </summary>
    public static readonly (float Gold, float Silver, float Bronze)[] MedalSeconds =
    {
        (40f, 60f, 100f),
        (75f, 110f, 180f),
        (45f, 70f, 120f),
        (40f, 60f, 100f),
        (50f, 80f, 130f),
        (35f, 55f, 90f),
        (35f, 55f, 90f),
        (60f, 90f, 150f),
        (45f, 70f, 120f),
        (40f, 60f, 100f),
    };

    /// <summary>float: the best time of <paramref name="level"/> in seconds; absent (0) before a first finished trial.</summary>
    public static string BestKey(int level) => KeyPrefix + "best" + level.ToString(CultureInfo.InvariantCulture);

    /// <summary>The file beside the store holding the best run of <paramref name="level"/>.</summary>
    public static string GhostFile(int level) => "trial-ghost-" + level.ToString(CultureInfo.InvariantCulture) + ".bin";

    public static bool IsTrialKey(string key) => key.StartsWith(KeyPrefix, StringComparison.Ordinal);

    /// <summary>The best time of <paramref name="level"/>, or null before any.</summary>
    public static float? Best(KeyValueStore store, int level)
    {
        float best = store.GetFloat(BestKey(level));
        return best > 0f ? best : null;
    }

    /// <summary>How many levels, from the first, the trials offer: those the story has ever cleared.</summary>
    public static int ClearedLevels(KeyValueStore store, int storedLevel)
    {
        int now = Math.Clamp(storedLevel, 0, LevelCount);
        return Math.Max(now, Math.Clamp(store.GetInt(Reached), 0, LevelCount));
    }

    public static Medal MedalFor(int level, float seconds)
    {
        (float gold, float silver, float bronze) = MedalSeconds[level];
        return seconds <= gold ? Medal.Gold : seconds <= silver ? Medal.Silver : seconds <= bronze ? Medal.Bronze : Medal.None;
    }

    /// <summary>"1:05.3": minutes, seconds and tenths, cut (not rounded) so a shown time is never better than the run.</summary>
    public static string Format(float seconds)
    {
        int tenths = (int)MathF.Floor(Math.Max(0f, seconds) * 10f + 1e-3f);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }
}
