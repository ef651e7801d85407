using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Settings;

namespace Reefbound.Game.Hud;

/// <summary>
/// Captions for the sounds that carry meaning (a bite, a blow that lands or misses, an advert's
/// sound): while the player has them on, each such sound puts its name in a line low on the screen
/// for <see cref="ShowSeconds"/>, the newest last. Every other sound goes uncaptioned.
/// </summary>
public sealed class SoundCaptions : Behaviour
{
    /// <summary>The kinds of sound that carry meaning, and what their caption says when the clip's own name does not serve.</summary>
    public static readonly (ClipKind Kind, string? Says)[] Meaningful =
    [
        (ClipKind.Bite, null),
        (ClipKind.Impact, "Hit"),
        (ClipKind.Miss, "Miss"),
        (ClipKind.AdJingle, "Advert sound"),
    ];

    /// <summary>Seconds a caption stays.</summary>
    public float ShowSeconds = 2.5f;

    /// <summary>Captions shown at once; an older one gives way.</summary>
    public int MostShown = 3;

    public UIText Line = null!;
    public GameObject Backing = null!;

    private readonly List<(string Text, float Left)> shown = new();
    private AudioSystem? heard;
    private bool changed;
    // One delegate for the whole life: a method group turned into a delegate each time would be a new one.
    private Action<AudioSource, AudioClip>? handler;

    // Heard only while captions are on: a game without them pays nothing on any sound.
    private void Listen(bool on)
    {
        if (on == (heard != null)) return;
        if (on)
        {
            heard = Loop.Audio;
            heard.Played += handler ??= OnPlayed;
        }
        else
        {
            heard!.Played -= handler;
            heard = null;
        }
    }

    protected override void OnDisable() => Listen(false);

    private void OnPlayed(AudioSource source, AudioClip clip)
    {
        string? says = CaptionFor(clip);
        if (says == null) return;
        shown.RemoveAll(c => c.Text == says);
        if (shown.Count >= MostShown) shown.RemoveAt(0);
        shown.Add((says, ShowSeconds));
        changed = true;
    }

    /// <summary>What the caption for <paramref name="clip"/> says, or null for a sound that gets none.</summary>
    public static string? CaptionFor(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        foreach (var (kind, says) in Meaningful)
            if (clip.Kind == kind)
                return "[" + (says ?? (clip.Name.Length > 0 ? char.ToUpperInvariant(clip.Name[0]) + clip.Name[1..] : kind.ToString())) + "]";
        return null;
    }

    protected override void Update()
    {
        Listen(PlayerSettings.On(Loop.Store, PlayerSettings.Captions));
        // Captions count real seconds: a paused world or an advert still lets them go.
        float dt = Time.UnscaledDeltaTime;
        for (int i = shown.Count - 1; i >= 0; i--)
        {
            float left = shown[i].Left - dt;
            if (left > 0f) shown[i] = (shown[i].Text, left);
            else
            {
                shown.RemoveAt(i);
                changed = true;
            }
        }
        if (!changed) return;
        changed = false;
        Line.Text = string.Join("   ", shown.Select(c => c.Text));
        Backing.SetActive(shown.Count > 0);
    }
}
