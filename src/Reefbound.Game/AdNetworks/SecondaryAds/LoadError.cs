/*
 * Reasons for a failed load; SecondaryAdsSdk.Load checks Initialize_Failed, Timeout, then No_Fill.
 */
namespace Reefbound.Game.AdNetworks.SecondaryAds;

public enum LoadError
{
    Unknown,
    Initialize_Failed,
    Internal_Error,
    Invalid_Argument,
    No_Fill,
    Timeout,
}
