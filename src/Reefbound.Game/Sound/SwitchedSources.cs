using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Game.Common;

namespace Reefbound.Game.Sound;

/// <summary>
/// Sources the game added beside the ones the switches were made for follow a switch the same way:
/// on unmutes them, off mutes them, and a switch never touched leaves them as they are. Polled every
/// frame, like the switches it mirrors, so a change in the menu holds in the next frame.
/// </summary>
public sealed class SwitchedSources : Behaviour
{
    /// <summary>Follow the music switch rather than the sound switch.</summary>
    public bool FollowsMusic;
    public List<AudioSource> Sources = new();

    protected override void Update()
    {
        bool? on = FollowsMusic ? SoundSwitches.Music(Store) : SoundSwitches.Sound(Store);
        if (on is not bool playing) return;
        foreach (AudioSource s in Sources) s.Mute = !playing;
    }
}
