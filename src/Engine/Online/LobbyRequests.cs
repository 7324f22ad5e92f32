/*
 * Groups the request bodies as plain data records that check nothing themselves: a limit such as
 * the 1 to 16 connections RelayBook.Allocate accepts is not enforced when a record is built.
 */
namespace Ravelmark.Engine.Online;

/// <summary>The bodies of the lobby calls that carry one.</summary>
public static class LobbyRequests
{
    public sealed record Create(string Name, int MaxPlayers, bool IsPrivate, Dictionary<string, string>? PlayerData, Dictionary<string, LobbyDataValue>? Data);

    public sealed record QuickJoin(List<LobbyFilter> Filters, Dictionary<string, string>? PlayerData);

    public sealed record Update(string? Name, int? MaxPlayers, bool? IsPrivate);

    public sealed record UpdatePlayer(string? AllocationId, Dictionary<string, string>? Data);

    public sealed record Allocate(int MaxConnections);

    public sealed record JoinRelay(string JoinCode);
}
