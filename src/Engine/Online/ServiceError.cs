namespace Ravelmark.Engine.Online;

/// <summary>The body of a refused call: a short code (see <see cref="OnlineException"/>) and a message for the log.</summary>
public sealed record ServiceError(string Code, string Message);
