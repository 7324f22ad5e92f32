/*
 * Exercises the ranking client from the address it builds to the reply it hands back. One theory
 * compares complete addresses and sends nothing; the registration test starts a ranking service on
 * loopback with a temporary database and reads the names back. The remaining tests cover refusals
 * and failures, using a stubbed handler or a hand-made TLS listener. They check that a disallowed
 * base address causes no request, and that error texts never contain the access code. Each
 * networked test builds its own client, so no state passes between tests.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using Ravelmark.Game.Online;
using Ravelmark.Services.Ranking;

namespace Ravelmark.Game.Tests.Online;

public class RankingClientTests
{
    /// <summary>
    /// Only Address is called on this instance, so the host in its base address is never contacted.
    /// </summary>
    private static readonly RankingClient Client = new("https://rank.example", "k4Tq9Zr2Lm8Vx");

    /// <summary>
    /// Values are percent-encoded as UTF-8: é is the bytes C3 A9 and becomes %C3%A9. A plus has to
    /// become %2B because form-style query decoding reads a bare plus as a space. Hyphen and
    /// underscore are unreserved and pass unchanged.
    /// </summary>
    [Theory]
    [InlineData("Ann & Bob", "Ann%20%26%20Bob")]
    [InlineData("a=b#c", "a%3Db%23c")]
    [InlineData("100%", "100%25")]
    [InlineData("José", "Jos%C3%A9")]
    [InlineData("名前", "%E5%90%8D%E5%89%8D")]
    [InlineData("+1", "%2B1")]
    [InlineData("a-b_c", "a-b_c")]
    public void EveryOperationsAddressEscapesItsValues(string name, string escaped)
    {
        // Whole strings are compared, so the order of the pairs is pinned as well as their
        // escaping: secu, then tipo, then the pairs as passed.
        const string main = "https://rank.example/ravelmark/korvathdb.php?secu=k4Tq9Zr2Lm8Vx&tipo=";
        const string wins = "https://rank.example/ravelmark/kvvictorias.php?secu=k4Tq9Zr2Lm8Vx&tipo=";
        Assert.Equal(main + "verid&vic=340&seg=4&name=" + escaped,
            Client.Address(RankingClient.MainScript, "verid", ("vic", "340"), ("seg", "4"), ("name", name)));
        Assert.Equal(main + "update&vic=340&seg=4&id=17&name=" + escaped,
            Client.Address(RankingClient.MainScript, "update", ("vic", "340"), ("seg", "4"), ("id", "17"), ("name", name)));
        Assert.Equal(main + "posvic&id=17", Client.Address(RankingClient.MainScript, "posvic", ("id", "17")));
        Assert.Equal(main + "posseg&id=17", Client.Address(RankingClient.MainScript, "posseg", ("id", "17")));
        // Without pairs the address ends at the operation, with no trailing ampersand.
        Assert.Equal(main + "total", Client.Address(RankingClient.MainScript, "total"));
        Assert.Equal(main + "ranking&offset=10&modo=1&subtipo=seguidas&vic=340&seg=4&id=17",
            Client.Address(RankingClient.MainScript, "ranking", ("offset", "10"), ("modo", "1"), ("subtipo", "seguidas"), ("vic", "340"), ("seg", "4"), ("id", "17")));
        Assert.Equal(main + "cambnom&player=17&name=" + escaped, Client.Address(RankingClient.MainScript, "cambnom", ("player", "17"), ("name", name)));
        // The operation name ranking is also used with the main script above, so the script
        // argument alone decides which of the two is asked.
        Assert.Equal(wins + "ranking&player=17", Client.Address(RankingClient.WinsScript, "ranking", ("player", "17")));
        Assert.Equal(wins + "creargame&player=17&name=" + escaped, Client.Address(RankingClient.WinsScript, "creargame", ("player", "17"), ("name", name)));
    }

    [Fact]
    public async Task NamesRegisteredThroughTheClientReadBackFromAPage()
    {
        // A fresh GUID in the name starts each run with an empty database, which the exact row
        // list below depends on.
        string db = Path.Combine(Path.GetTempPath(), "ravelmark-rank-" + Guid.NewGuid().ToString("N") + ".db");
        // Port 0 lets the system pick a free port, so the client has to take its base address from
        // service.Address after the start.
        await using var service = await RankingHost.StartAsync(new RankingOptions { BaseUrl = "http://127.0.0.1:0", Database = db, AccessCode = StubRanking.Code });
        try
        {
            var client = new RankingClient(service.Address.GetLeftPart(UriPartial.Authority), StubRanking.Code);
            string[] names = { "Ann & Bob", "a=b#c", "100%", "José", "名前", "+1", "a-b_c" };
            var ids = new List<string>();
            for (int i = 0; i < names.Length; i++)
            {
                // Wins fall from 100 to 94 over the seven names, which makes the page order
                // predictable: it must match the order of registration.
                var r = await client.Get(RankingClient.MainScript, "verid", ("vic", (100 - i).ToString()), ("seg", "0"), ("name", names[i]));
                Assert.True(r.Ok, r.Error);
                // The reply is kept as the player's id, so anything but a plain number has to stop
                // the test here.
                Assert.NotNull(RankingText.Count(r.Text));
                ids.Add(r.Text);
            }
            var page = await client.Get(RankingClient.MainScript, "ranking", ("offset", "0"), ("modo", "1"), ("subtipo", "victorias"), ("vic", "0"), ("seg", "0"), ("id", ids[0]));
            var (rows, offset) = RankingText.Page(page.Text);
            Assert.Equal(0, offset);
            // The last name went out as a-b_c. Hyphen and underscore separate fields and records
            // in the page text, and they come back as spaces.
            Assert.Equal(new[] { "Ann & Bob", "a=b#c", "100%", "José", "名前", "+1", "a b c" }, rows.Select(r => r.Name));
            Assert.Equal(ids, rows.Select(r => r.Id));
        }
        finally
        {
            // Deleting a missing file does not throw, so absent side files are no problem. The try
            // sits inside the loop so that one locked file neither skips the others nor replaces
            // the test's own result.
            foreach (string f in new[] { db, db + "-wal", db + "-shm" }) try { File.Delete(f); } catch (IOException) { }
        }
    }

    /// <summary>
    /// A loopback host is not enough by itself: the ftp case shows that the scheme counts too.
    /// </summary>
    [Theory]
    [InlineData("http://rank.example")]
    [InlineData("http://10.0.0.5:5080")]
    [InlineData("ftp://127.0.0.1")]
    [InlineData("not an address")]
    public async Task PlainHttpToAnotherHostIsRefusedWithoutARequest(string baseUrl)
    {
        // The stub would answer with a valid total, so a failed result has to come from the
        // refusal, and the empty Asked list shows it came before any request.
        using var stub = StubRanking.Texts(_ => "17");
        var r = await new RankingClient(baseUrl, StubRanking.Code, new HttpClient(stub)).Get(RankingClient.MainScript, "total");
        Assert.False(r.Ok);
        Assert.Empty(stub.Asked);
        // Refusal returns null for an allowed base address. It is called directly here, so nothing
        // needs to listen on port 1.
        Assert.Null(new RankingClient("http://localhost:1", "x").Refusal());
        Assert.Null(new RankingClient("http://[::1]:1", "x").Refusal());
    }

    [Fact]
    public async Task HttpsToALoopbackServerWithASelfSignedCertificateIsRefusedAndTheErrorHoldsNoCode()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        // The address matches the host the client asks for and the validity dates span today,
        // which leaves the missing trust in the issuer as the reason to refuse.
        san.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(san.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The certificate goes through PKCS#12 and back because TLS on Windows cannot serve with a
        // purely in-memory private key.
        using var cert = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The port is known only once Start has bound the listener.
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // The server side blocks on a thread of its own and the client waits longer than its usual ten seconds: on a
        // machine busy with the rest of the suite, a handshake that waits for the thread pool can outlast the usual
        // time-out, and the test is about the certificate, not the time-out.
        var server = Task.Factory.StartNew(() =>
        {
            using var socket = listener.AcceptTcpClient();
            using var tls = new SslStream(socket.GetStream());
            // A client that rejects the certificate can break the handshake on this side too.
            // Catching these two types lets the task end normally, so awaiting it in the finally
            // block does not hide a failed assertion.
            try { tls.AuthenticateAsServer(cert); } catch (Exception e) when (e is IOException or System.Security.Authentication.AuthenticationException) { }
        }, TaskCreationOptions.LongRunning);
        using var patient = new HttpClient(new SocketsHttpHandler()) { Timeout = TimeSpan.FromSeconds(60) };
        try
        {
            var r = await new RankingClient($"https://127.0.0.1:{port}", StubRanking.Code, patient).Get(RankingClient.MainScript, "total");
            Assert.False(r.Ok);
            // Finding SSL in the text separates a certificate refusal from a time-out or a refused
            // connection, which would also leave Ok false.
            Assert.Contains("SSL", r.Error, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain(StubRanking.Code, r.Error);
        }
        finally
        {
            // Stopping the listener releases an accept that is still waiting, so the server task
            // can end even if no client connected.
            listener.Stop();
            await server.WaitAsync(TimeSpan.FromSeconds(60));
        }
    }

    [Fact]
    public async Task AnErrorTextThatQuotesTheAddressLosesTheAccessCode()
    {
        // The code stands in both the outer message and the inner exception, so the check holds
        // whichever of the two the client draws on.
        using var stub = new StubRanking(q => () => throw new HttpRequestException(
            "failed for http://127.0.0.1:5080/ravelmark/korvathdb.php?secu=k4Tq9Zr2Lm8Vx&tipo=" + q, new IOException("secu=k4Tq9Zr2Lm8Vx")));
        var r = await stub.Client().Get(RankingClient.MainScript, "total");
        Assert.False(r.Ok);
        Assert.DoesNotContain(StubRanking.Code, r.Error);
        // The rest of the message must survive: blanking the whole error would pass the check
        // above but fail here.
        Assert.Contains("failed for", r.Error);
    }
}
