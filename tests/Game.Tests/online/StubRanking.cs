using System.Net;
using Ravelmark.Game.Online;

namespace Ravelmark.Game.Tests.Online;

/// <summary>A ranking service played by the test: answers each request by its query and keeps every address asked for.</summary>
public sealed class StubRanking : HttpMessageHandler
{
    public const string Base = "http://127.0.0.1:5080", Code = "k4Tq9Zr2Lm8Vx";

    private readonly Func<string, Func<HttpResponseMessage>> _answer;

    public StubRanking(Func<string, Func<HttpResponseMessage>> answer) => _answer = answer;

    /// <summary>Answers by the operation's query (the part after "&amp;tipo="), with a text reply.</summary>
    public static StubRanking Texts(Func<string, string> reply) => new(q => () => Text(reply(q)));

    public List<string> Asked { get; } = new();

    public IEnumerable<string> Operations => Asked.Select(a => a[(a.IndexOf("&tipo=", StringComparison.Ordinal) + 6)..]);

    public RankingClient Client() => new(Base, Code, new HttpClient(this));

    public static HttpResponseMessage Text(string text) => new(HttpStatusCode.OK) { Content = new StringContent(text) };

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        string url = request.RequestUri!.AbsoluteUri;
        lock (Asked) Asked.Add(url);
        string query = url[(url.IndexOf("&tipo=", StringComparison.Ordinal) + 6)..];
        return Task.FromResult(_answer(query)());
    }
}
