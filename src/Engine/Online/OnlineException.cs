namespace Ravelmark.Engine.Online;

/// <summary>A refused or failed call to the online services, with the service's code.</summary>
public sealed class OnlineException(string code, string message) : Exception(message)
{
    public const string Unauthorized = "unauthorized", NotFound = "not-found", NoOpenLobby = "no-open-lobby", Forbidden = "forbidden",
        Full = "full", BadRequest = "bad-request", Offline = "offline", Unreachable = "unreachable";

    public string Code { get; } = code;
}
