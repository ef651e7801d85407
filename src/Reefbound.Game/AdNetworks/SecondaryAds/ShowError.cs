namespace Reefbound.Game.ThirdParty.SecondaryAds;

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
