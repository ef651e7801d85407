using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Sound;

/// <summary>
/// Sources the game added beside the ones the switches were made for follow a switch the same way:
/// the saved value 1 unmutes them, 2 mutes them, anything else leaves them as they are. Polled every
/// frame, like the switches it mirrors, so a change in the menu holds in the next frame.
/// </summary>
public sealed class SwitchedSources : Behaviour
{
    /// <summary>The saved switch: "soundon" for effects, "musicon" for music.</summary>
    public string Key = StoredKeys.soundon;
    public List<AudioSource> Sources = new();

    protected override void Update()
    {
        int value = Store.GetInt(Key);
        if (value != 1 && value != 2) return;
        foreach (AudioSource s in Sources) s.Mute = value == 2;
    }
}
