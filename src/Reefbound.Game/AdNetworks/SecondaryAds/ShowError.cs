/*
 * Reasons for a failed show; SecondaryAdsSdk.Show checks Not_Initialized, Already_Showing, then
 * Not_Ready.
 */
namespace Reefbound.Game.AdNetworks.SecondaryAds;

public enum ShowError
{
    Unknown,
    Not_Initialized,
    Not_Ready,
    Video_Player_Error,
    Invalid_Argument,
    No_Connection,
    Already_Showing,
    Internal_Error,
}
