using System.Net;
using System.Net.Http;
using Ravelmark.Engine;

namespace Ravelmark.Game.Online;

/// <summary>
/// The one way to the ranking web service: builds every address (each value percent-encoded), sends the GET with a
/// 10-s time-out and gives back the text or an error text. HTTPS keeps the platform's certificate checks; plain
/// HTTP is allowed only to this machine. The access code never appears in an error text, and no address is logged.
/// </summary>
public sealed class RankingClient
{
    public const string MainScript = "/ravelmark/korvathdb.php";
    public const string WinsScript = "/ravelmark/kvvictorias.php";
    public static readonly TimeSpan Timeout = TimeSpan.FromSeconds(10);

    private static readonly HttpClient Shared = new(new SocketsHttpHandler { PooledConnectionLifetime = TimeSpan.FromMinutes(5) })
    {
        Timeout = Timeout,
    };

    private readonly string _base;
    private readonly string _code;
    private readonly HttpClient _http;

    public RankingClient(string baseUrl, string accessCode, HttpClient? http = null)
    {
        _base = (baseUrl ?? "").TrimEnd('/');
        _code = accessCode ?? "";
        _http = http ?? Shared;
    }

    /// <summary>The client of the build's settings RankingBaseUrl and RankingAccessCode (no address: the rankings are off).</summary>
    public static RankingClient FromSettings(Settings settings) =>
        new(settings.Get("RankingBaseUrl", ""), settings.Get("RankingAccessCode", ""));

    /// <summary>Whether a service address is set at all; without one the rankings are off.</summary>
    public bool Enabled => _base.Length > 0;

    /// <summary>Base + script + "?secu=" + code + "&amp;tipo=" + operation + "&amp;name=value"…, every value escaped.</summary>
    public string Address(string script, string operation, params (string Name, string Value)[] values)
    {
        var text = new System.Text.StringBuilder(_base).Append(script)
            .Append("?secu=").Append(Uri.EscapeDataString(_code))
            .Append("&tipo=").Append(Uri.EscapeDataString(operation));
        foreach (var (name, value) in values)
            text.Append('&').Append(name).Append('=').Append(Uri.EscapeDataString(value ?? ""));
        return text.ToString();
    }

    /// <summary>Why the base address may not be used, or null when it may: HTTPS anywhere, HTTP only to loopback.</summary>
    public string? Refusal()
    {
        if (!Enabled) return "no ranking address is set (RankingBaseUrl)";
        if (!Uri.TryCreate(_base, UriKind.Absolute, out var uri)) return "the ranking address is not an absolute address";
        if (uri.Scheme == Uri.UriSchemeHttps) return null;
        if (uri.Scheme == Uri.UriSchemeHttp && IsLoopback(uri.Host)) return null;
        return "the ranking address must use HTTPS (plain HTTP is allowed only to this machine)";
    }

    private static bool IsLoopback(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ||
        IPAddress.TryParse(host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);

    /// <summary>Sends one request; never throws for a network, certificate, time-out or status failure.</summary>
    public async Task<RankingReply> Get(string script, string operation, params (string Name, string Value)[] values)
    {
        if (Refusal() is string refused) return RankingReply.Failed(refused);
        try
        {
            using var reply = await _http.GetAsync(Address(script, operation, values), HttpCompletionOption.ResponseContentRead);
            if (!reply.IsSuccessStatusCode)
                return RankingReply.Failed($"HTTP {(int)reply.StatusCode} {reply.ReasonPhrase}");
            return RankingReply.Received(await reply.Content.ReadAsStringAsync());
        }
        catch (TaskCanceledException)
        {
            return RankingReply.Failed($"no reply within {Timeout.TotalSeconds:0} s");
        }
        catch (HttpRequestException e)
        {
            return RankingReply.Failed(Scrub(Describe(e)));
        }
    }

    private static string Describe(Exception e)
    {
        string text = e.Message;
        for (var inner = e.InnerException; inner != null; inner = inner.InnerException) text += " (" + inner.Message + ")";
        return text;
    }

    /// <summary>The error text with the access code, plain or escaped, taken out.</summary>
    private string Scrub(string text)
    {
        if (_code.Length == 0) return text;
        return text.Replace(_code, "***", StringComparison.Ordinal).Replace(Uri.EscapeDataString(_code), "***", StringComparison.Ordinal);
    }
}
