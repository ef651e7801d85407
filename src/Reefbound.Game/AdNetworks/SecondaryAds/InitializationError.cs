/*
 * Reasons passed to IInitializationListener; SecondaryAdsSdk reports InternalError when settings
 * force a failure.
 */
namespace Reefbound.Game.AdNetworks.SecondaryAds;

public enum InitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
