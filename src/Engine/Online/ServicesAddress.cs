namespace Ravelmark.Engine.Online;

/// <summary>The first line the services process prints: where its HTTP calls and its relay listen.</summary>
public sealed record ServicesAddress(string Http, string RelayHost, int RelayPort);
