namespace Reefbound.Game.ThirdParty.SecondaryAds;

public enum InitializationError
{
    Unknown,
    InternalError,
    InvalidArgument,
    AdBlockerDetected,
}
