using System.Runtime.CompilerServices;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Ads;

/// <summary>
/// The ad manager: one instance lives across scene loads and every scene reaches it through
/// <see cref="Instance"/>. This shell takes the requests and logs them; the networks come later.
/// </summary>
public sealed class GoogleAdMobController : Behaviour
{
    // One per running game, kept per loop so that games in one process never share it.
    private static readonly ConditionalWeakTable<GameLoop, GoogleAdMobController> instances = new();

    /// <summary>The one ad manager that survives scene loads, or null when none was made (a scene started on its own).</summary>
    public static GoogleAdMobController? Instance =>
        GameLoop.Current is { } loop && instances.TryGetValue(loop, out var i) && !i.IsDestroyed ? i : null;

    internal readonly List<string> Requests = new();

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            Loop.Destroy(GameObject);
            return;
        }
        instances.AddOrUpdate(Loop, this);
        GameObject.KeepAcrossSceneLoads();
    }

    protected override void OnDestroy()
    {
        if (instances.TryGetValue(Loop, out var i) && i == this) instances.Remove(Loop);
    }

    public void ShowRecBanner() => Request(nameof(ShowRecBanner));
    public void HideRecBannerAd() => Request(nameof(HideRecBannerAd));
    public void ShowInterstitialAd_GoogleAdPriority() => Request(nameof(ShowInterstitialAd_GoogleAdPriority));
    public void ShowRewardedAd_GoogleAdPriority() => Request(nameof(ShowRewardedAd_GoogleAdPriority));

    private void Request(string what)
    {
        Requests.Add(what);
        Log.Info($"Ad request: {what}");
    }
}
