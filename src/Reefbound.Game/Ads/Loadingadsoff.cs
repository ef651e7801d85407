using System.Collections;
using Reefbound.Engine.Core;

namespace Reefbound.Game.Ads;

/// <summary>Takes a notice screen away again: its object goes the ad delay after each time it comes up.</summary>
public sealed class Loadingadsoff : Behaviour
{
    protected override void OnEnable() => StartCoroutine(adsoff());

    private IEnumerator adsoff()
    {
        // Without a manager (a scene started on its own) the manager's own default delay.
        GoogleAdMobController? ads = FindObjectOfType<GoogleAdMobController>();
        yield return new WaitForSecondsRealtime(ads?.delay_in_ADs ?? 2f);
        Destroy(GameObject);
    }
}
