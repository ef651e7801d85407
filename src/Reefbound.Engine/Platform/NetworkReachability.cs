/*
 * Classifies network access; PlatformInfo starts at ReachableViaLocalAreaNetwork without probing.
 */
namespace Reefbound.Engine.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
