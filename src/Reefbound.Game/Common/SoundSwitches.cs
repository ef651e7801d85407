using Reefbound.Engine.Storage;

namespace Reefbound.Game.Common;

/// <summary>
/// The menu's sound and music switches as the store keeps them: 1 on, 2 off, and anything else for
/// a player who never touched them (the scene's own setting stands then). Decoded here only.
/// </summary>
public static class SoundSwitches
{
    /// <summary>Whether the sound is on; null while the player has not chosen.</summary>
    public static bool? Sound(KeyValueStore store) => Decode(store.GetInt(StoredKeys.soundon));

    /// <summary>Whether the music is on; null while the player has not chosen.</summary>
    public static bool? Music(KeyValueStore store) => Decode(store.GetInt(StoredKeys.musicon));

    public static void SetSound(KeyValueStore store, bool on) => store.SetInt(StoredKeys.soundon, Encode(on));

    public static void SetMusic(KeyValueStore store, bool on) => store.SetInt(StoredKeys.musicon, Encode(on));

    private static bool? Decode(int stored) => stored switch
    {
        1 => true,
        2 => false,
        _ => null,
    };

    private static int Encode(bool on) => on ? 1 : 2;
}
