namespace Ravelmark.Engine.Online;

/// <summary>An anonymous sign-in: the player id and the bearer token that names the player on every later call.</summary>
public sealed record SignInReply(string PlayerId, string Token);
