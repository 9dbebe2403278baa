namespace Hallpass.Engine.Services;

/// <summary>Whether currency enters (source) or leaves (sink) the player's balance.</summary>
public enum ResourceFlowType
{
    Source,
    Sink,
}

public enum ProgressionStatus
{
    Start,
    Complete,
    Fail,
}

public enum AdAction
{
    Request,
    Loaded,
    Show,
    FailedShow,
    RewardReceived,
}

public enum AdType
{
    RewardedVideo,
}

public enum AdError
{
    Unknown,
    Offline,
    NoFill,
    InternalError,
    InvalidRequest,
    UnableToPrecache,
}
