using Reefbound.Engine.Storage;

namespace Reefbound.Game.Common;

/// <summary>
/// The story's progress: which of the ten levels the gameplay scene plays, kept in the saved store so
/// a closed game opens where it was left. The only code that reads or writes the stored level; the
/// director, the vitals, the guidance, the menu and the command line all ask here.
/// </summary>
public static class StoryProgress
{
    /// <summary>The saved name of the level, an int 0..9; stores already on players' disks use it.</summary>
    public const string Key = "lvl_load";

    /// <summary>The level the gameplay scene plays; 0 for a store that never held one.</summary>
    public static int Level(KeyValueStore store) => store.GetInt(Key);

    /// <summary>Picks the level to play next, as the command line's --level and the tests do.</summary>
    public static void SetLevel(KeyValueStore store, int level) => store.SetInt(Key, level);

    /// <summary>The level is cleared: the next one plays from here on.</summary>
    public static void Advance(KeyValueStore store) => SetLevel(store, Level(store) + 1);

    /// <summary>One level back, unbounded like <see cref="Advance"/>: the designer's level buttons.</summary>
    public static void StepBack(KeyValueStore store) => SetLevel(store, Level(store) - 1);

    /// <summary>The story begins again at the first level.</summary>
    public static void StartNew(KeyValueStore store) => SetLevel(store, 0);
}
