using Reefbound.Engine.Core;
using Reefbound.Engine.Diagnostics;
using Reefbound.Game.Common;
using Reefbound.Game.Scenes.Ads;
using Reefbound.Game.AdNetworks.HouseAds;
using Reefbound.Game.AdNetworks.PrimaryAds;

namespace Reefbound.Bench;

/// <summary>The ad manager with both banners up and a rewarded video playing over them, for timing the frames it adds.</summary>
public static class AdsBench
{
    public static GameLoop Open()
    {
        var loop = new GameLoop(new GameLoopOptions { Log = Log.Silent() });
        // A long video, answers on the spot so the run starts with everything up.
        var primary = new PrimaryAdsSettings { VideoSeconds = 100f, LoadLatencySeconds = 0, InitLatencySeconds = 0 };
        loop.Scenes.Register(SceneIndex.Menu, "ads", l => AdsSetup.Create(l, primary, thread: new AnswerAtOnce()));
        loop.Boot(SceneIndex.Menu);
        for (int i = 0; i < 5; i++) loop.Frame(FrameStats.FrameSeconds);
        Game.Ads.GoogleAdMobController ads = Game.Ads.GoogleAdMobController.Instance!;
        ads.ShowRecBanner();
        ads.ShowRewardedAd_GoogleAdPriority();
        for (int i = 0; i < 200; i++) loop.Frame(FrameStats.FrameSeconds);
        return loop;
    }

    private sealed class AnswerAtOnce : IAdThread
    {
        public void Post(double delaySeconds, Action work) => work();
    }
}
