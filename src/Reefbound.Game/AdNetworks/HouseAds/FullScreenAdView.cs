using Reefbound.Engine.Audio;
using Reefbound.Engine.Core;
using Reefbound.Engine.UI;
using Reefbound.Game.Common;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// Drives a full-screen advert: the game stands still underneath, the close button comes after a few
/// real seconds, and a video's bar fills until the reward is earned. Closing reports whether the
/// viewer stayed to the end.
/// </summary>
public sealed class FullScreenAdView : Behaviour
{
    /// <summary>Real seconds before the close button appears.</summary>
    public float CloseAfterSeconds = 3f;
    /// <summary>Real seconds a video runs before its reward is earned; 0 for a still advert.</summary>
    public float VideoSeconds;

    /// <summary>The advert itself was pressed.</summary>
    public Action? Clicked;
    /// <summary>A video ran to its end.</summary>
    public Action? Earned;
    /// <summary>The advert went away; true when it was seen to the end.</summary>
    public Action<bool>? Closed;

    /// <summary>Where the advert's own jingle plays as it comes up; it follows the sound switch.</summary>
    public AudioSource? Sound;
    public AudioClip? Jingle;

    internal UIImage? Progress;
    internal GameObject? CloseButton;
    internal UIText? Countdown;

    // Frame times are floats: 150 frames of 0.02 add up to a hair under three seconds.
    private const float Slack = 1e-4f;

    // The countdown's texts, made once each, so a running advert makes no garbage.
    private const int CountdownTexts = 121;
    private static readonly string?[] RewardIn = new string?[CountdownTexts];
    private static readonly string?[] CloseIn = new string?[CountdownTexts];

    private float shown;
    private bool finished;
    private bool paused;
    private float scaleBefore;
    private int shownSecond = -1;

    /// <summary>Seconds it has been on screen.</summary>
    public float Shown => shown;

    public bool Finished => finished;

    protected override void OnEnable()
    {
        // Time runs on for the advert itself through unscaled time.
        // Two adverts can be up at once (two show requests in one delay); the game's own scale is
        // handed from one to the other, and the last to close puts it back.
        scaleBefore = Other() is { } other ? other.scaleBefore : Time.TimeScale;
        Time.TimeScale = 0f;
        paused = true;
        Refresh();
    }

    // On its first frame rather than on enabling: the view is enabled as it is made, before its sound is given.
    protected override void Start()
    {
        if (Sound == null) return;
        if (SoundSwitches.Sound(Store) is bool on) Sound.Mute = !on;
        Sound.PlayOneShot(Jingle);
    }

    protected override void Update()
    {
        // The pad's B closes it like Esc does: only once the close button shows, and only the topmost
        // advert. The canvas stays up (and modal) until the frame ends, so nothing below reads the press.
        bool cancel = CloseButton is { ActiveInHierarchy: true } && Input.GetButtonDown(InputNames.Cancel)
            && GetComponent<Canvas>() is { } canvas && !Loop.UI.IsCoveredByModal(canvas);
        shown += Time.UnscaledDeltaTime;
        if (!finished && shown + Slack >= MathF.Max(VideoSeconds, CloseAfterSeconds))
        {
            finished = true;
            if (VideoSeconds > 0f) Earned?.Invoke();
        }
        Refresh();
        if (cancel) Close();
    }

    /// <summary>The close button's operation.</summary>
    public void Close()
    {
        if (!IsDestroyed) Destroy(GameObject);
    }

    /// <summary>The advert's body was pressed.</summary>
    public void Click() => Clicked?.Invoke();

    protected override void OnDisable()
    {
        if (!paused) return;
        paused = false;
        if (Other() != null) return;
        if (Time.TimeScale == 0f) Time.TimeScale = scaleBefore;
    }

    private FullScreenAdView? Other()
    {
        var views = new List<FullScreenAdView>();
        Loop.FindObjectsOfType(views);
        return views.Find(v => v != this && v.paused);
    }

    protected override void OnDestroy()
    {
        Action<bool>? closed = Closed;
        Closed = null;
        closed?.Invoke(finished);
    }

    private void Refresh()
    {
        bool canClose = shown + Slack >= CloseAfterSeconds;
        CloseButton?.SetActive(canClose);
        if (Progress != null) Progress.FillAmount = VideoSeconds > 0f ? shown / VideoSeconds : 0f;
        if (Countdown == null) return;
        float left = (VideoSeconds > 0f ? VideoSeconds : CloseAfterSeconds) - shown - Slack;
        int whole = left > 0f ? (int)MathF.Ceiling(left) : 0;
        // A new text only when the shown second changes, not a string every frame.
        if (whole == shownSecond) return;
        shownSecond = whole;
        bool video = VideoSeconds > 0f;
        Countdown.Text = whole <= 0 ? (video ? "Reward earned!" : "")
            : whole < CountdownTexts ? (video ? RewardIn : CloseIn)[whole] ??= video ? $"Reward in {whole}" : $"Close in {whole}"
            : video ? $"Reward in {whole}" : $"Close in {whole}";
    }
}
