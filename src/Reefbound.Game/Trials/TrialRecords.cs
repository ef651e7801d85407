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
    /// Seconds for gold, silver and bronze, per level. The autopilot plays each level as a person would,
    /// reading only the screen, but never hesitates: its headless story at 50 frames a second cleared
    /// levels 0-9 in 15.6, 57.9, 11.4, 67.6, 22.9, 6.9, 58.9, 7.4, 22.1 and 11.9 s (the director's
    /// wait before the clear included). Gold asks for a run close to that (about 1.15 times it, plus
    /// 2 s), silver leaves room for a detour (1.6 times, plus 5 s), bronze is a level finished without
    /// hurry (2.5 times, plus 10 s).
    /// </summary>
    public static readonly (float Gold, float Silver, float Bronze)[] MedalSeconds =
    {
        (20f, 30f, 50f),
        (68f, 100f, 155f),
        (15f, 25f, 40f),
        (80f, 115f, 180f),
        (28f, 42f, 68f),
        (10f, 16f, 28f),
        (70f, 100f, 160f),
        (11f, 17f, 30f),
        (27f, 40f, 65f),
        (16f, 25f, 40f),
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
        int tenths = Tenths(seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{tenths / 600}:{tenths / 10 % 60:00}.{tenths % 10}");
    }

    /// <summary>Whole tenths of a second in <paramref name="seconds"/>, as <see cref="Format"/> shows them.</summary>
    public static int Tenths(float seconds) => (int)MathF.Floor(Math.Max(0f, seconds) * 10f + 1e-3f);
}
