/*
 * Answers the ranking's two GET scripts from query parameters. Both go through Answer, which
 * checks the access code before it runs the script's own operation against the store. An operation
 * returns the reply text, or null for a request it does not recognise, which becomes 400. Numbers
 * are read through Count, Points and Id, which give null for anything malformed, so the store sees
 * only values in range.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;

namespace Ravelmark.Services.Ranking;

/// <summary>
/// The two scripts of the ranking web service: the main one (register, update, positions, count, pages, rename)
/// and the online-wins one (last hour, win). A wrong access code is 403, an unknown operation 400.
/// </summary>
public static class RankingEndpoints
{
    public const string MainScript = "/ravelmark/korvathdb.php";
    public const string WinsScript = "/ravelmark/kvvictorias.php";
    public const int MaxPoints = 9999;

    public static void Map(WebApplication app, RankingStore store, string accessCode)
    {
        byte[] code = Encoding.UTF8.GetBytes(accessCode);
        app.MapGet(MainScript, (HttpRequest request) => Answer(request, code, q => MainOperation(store, q)));
        app.MapGet(WinsScript, (HttpRequest request) => Answer(request, code, q => Wins(store, q)));
    }

    private static IResult Answer(HttpRequest request, byte[] code, Func<IQueryCollection, string?> operation)
    {
        var q = request.Query;
        byte[] given = Encoding.UTF8.GetBytes(q["secu"].ToString());
        // An empty configured code refuses everyone; without this test an empty "secu" would match
        // it. The comparison takes the same time wherever the bytes differ, and gives false when
        // the lengths differ.
        if (code.Length == 0 || !CryptographicOperations.FixedTimeEquals(given, code))
            return Results.Text("forbidden", statusCode: StatusCodes.Status403Forbidden);
        string? reply = operation(q);
        return reply == null
            ? Results.Text("unknown operation", statusCode: StatusCodes.Status400BadRequest)
            : Results.Text(reply, "text/plain; charset=utf-8");
    }

    /// <summary>
    /// Outside the ranking pages, bad numbers answer "0" with status 200, and null is left for an
    /// unknown "tipo".
    /// </summary>
    private static string? MainOperation(RankingStore store, IQueryCollection q)
    {
        switch (q["tipo"].ToString())
        {
            case "verid":
                return Points(q, "vic") is int vic && Count(q, "seg") is int seg
                    ? N(store.Register(vic, seg, q["name"].ToString()))
                    : "0";
            case "update":
                // The conditions run left to right, so the store is written only when all three
                // numbers are valid. "0" covers both a malformed value and an unknown id.
                return Points(q, "vic") is int v && Count(q, "seg") is int s && Id(q, "id") is long id
                    && store.Update(id, v, s, q["name"].ToString()) ? "1" : "0";
            case "posvic":
                // Places start at 1, so "0" can stand for an unknown or malformed id.
                return Id(q, "id") is long pv ? N(store.Position(pv, RankingOrder.Points)) : "0";
            case "posseg":
                return Id(q, "id") is long ps ? N(store.Position(ps, RankingOrder.Streak)) : "0";
            case "total":
                return N(store.Total());
            case "ranking":
                return Page(store, q);
            case "cambnom":
                return Id(q, "player") is long pl && store.Rename(pl, q["name"].ToString()) ? "1" : "0";
            default:
                return null;
        }
    }

    /// <summary>
    /// Unlike the other operations, a bad order, mode or number here gives null, and so 400.
    /// </summary>
    private static string? Page(RankingStore store, IQueryCollection q)
    {
        RankingOrder? order = q["subtipo"].ToString() switch
        {
            "victorias" => RankingOrder.Points,
            "seguidas" => RankingOrder.Streak,
            _ => null,
        };
        if (order is not RankingOrder o) return null;
        switch (q["modo"].ToString())
        {
            case "1":
                // Mode 1 starts at a given offset: offset 20 returns places 21 to 30.
                return Count(q, "offset") is int at ? Reply(store.PageAt(o, at)) : null;
            case "0":
                // Mode 0 centres on a score, read from the parameter that matches the order. With
                // 8 players above the score, the page starts at offset 3, place 4.
                int? score = o == RankingOrder.Points ? Count(q, "vic") : Count(q, "seg");
                return score is int sc ? Reply(store.PageAround(o, sc)) : null;
            default:
                return null;
        }
    }

    private static string Reply((IReadOnlyList<RankingRow> Rows, long Offset) page) => RankingReplies.Page(page.Rows, page.Offset);

    private static string? Wins(RankingStore store, IQueryCollection q)
    {
        switch (q["tipo"].ToString())
        {
            case "ranking":
                // A missing or malformed id does not refuse the list: id 0 is used for the asker's
                // own count.
                var (rows, own) = store.LastHour(Id(q, "player") ?? 0);
                return RankingReplies.LastHour(rows, own);
            case "creargame":
                return Id(q, "player") is long p && store.RecordWin(p) ? "1" : "0";
            default:
                return null;
        }
    }

    /// <summary>A whole number of at most 9 digits, with no sign, space or other character.</summary>
    private static int? Count(IQueryCollection q, string name)
    {
        // A missing parameter reads as an empty string and is refused. A repeated one is joined
        // with a comma and fails the digit test. Nine digits reach at most 999999999, which fits
        // an int, so the parse cannot overflow; leading zeros pass, "007" giving 7.
        string s = q[name].ToString();
        if (s.Length is 0 or > 9 || !s.All(char.IsAsciiDigit)) return null;
        return int.Parse(s, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// 9999 passes and 10000 gives null: too high a value is refused, not lowered to the limit.
    /// </summary>
    private static int? Points(IQueryCollection q, string name) => Count(q, name) is int v && v <= MaxPoints ? v : null;

    /// <summary>
    /// Zero is refused as well, so an id that passes is from 1 to 999999999.
    /// </summary>
    private static long? Id(IQueryCollection q, string name) => Count(q, name) is int v && v > 0 ? v : null;

    private static string N(long v) => v.ToString(CultureInfo.InvariantCulture);
}
