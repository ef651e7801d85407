using Reefbound.Engine.Core;

namespace Reefbound.Game.AdNetworks.HouseAds;

/// <summary>
/// The frequency cap that real ad networks keep, shared by both simulated networks: after a full-screen
/// advert the player did not ask for (an interstitial, a rewarded interstitial), no other is served for
/// a while. Inside that time the networks answer as if they had nothing to show, so the game's own
/// fall-backs run as for any no-fill. Videos the player chooses to watch for a reward are never held back.
/// </summary>
public sealed class FullScreenPacing
{
    /// <summary>
    /// Saved setting: seconds of play between two unrequested full-screen adverts. Absent (read as 0):
    /// the default; negative: no cap.
    /// </summary>
    public const string CapKey = "ad_cap_seconds";

    /// <summary>At most one unrequested full-screen advert per three minutes of play.</summary>
    public const double DefaultCapSeconds = 180;

    private readonly Func<double> clock;
    private readonly Lock gate = new();
    private double lastShown = double.NegativeInfinity;

    /// <summary>A cap of <paramref name="capSeconds"/> (0 or less: none) measured on <paramref name="clock"/>, seconds.</summary>
    public FullScreenPacing(Func<double> clock, double capSeconds)
    {
        this.clock = clock;
        CapSeconds = Math.Max(0, capSeconds);
    }

    /// <summary>The cap the saved setting asks for, on the game's unscaled clock.</summary>
    public static FullScreenPacing FromSettings(GameLoop loop)
    {
        float stored = loop.Store.GetFloat(CapKey);
        double cap = !float.IsFinite(stored) || stored == 0f ? DefaultCapSeconds : stored;
        return new FullScreenPacing(() => loop.Time.UnscaledTimeSinceStartPrecise, cap);
    }

    public double CapSeconds { get; }

    private readonly List<Func<bool>> dialogs = new();

    /// <summary>
    /// An unrequested advert now would come too soon after the last one, or would cover a dialog the
    /// player opened and still has up.
    /// </summary>
    public bool Capped
    {
        get
        {
            lock (gate)
            {
                dialogs.RemoveAll(static open => !open());
                return dialogs.Count > 0 || clock() - lastShown < CapSeconds;
            }
        }
    }

    /// <summary>A dialog the player opened is still up, so no unrequested advert may come now.</summary>
    public bool DialogOpen
    {
        get
        {
            lock (gate)
            {
                dialogs.RemoveAll(static open => !open());
                return dialogs.Count > 0;
            }
        }
    }

    /// <summary>The player opened a dialog: no unrequested advert covers it while <paramref name="stillOpen"/> holds.</summary>
    public void HoldWhile(Func<bool> stillOpen)
    {
        lock (gate) dialogs.Add(stillOpen);
    }

    /// <summary>An unrequested advert went up now.</summary>
    public void Shown()
    {
        lock (gate) lastShown = clock();
    }
}
