namespace Ravelmark.Game.Online;

/// <summary>What one ranking request gave: the reply's text, or the error text of a request that failed.</summary>
public sealed record RankingReply(bool Ok, string Text, string Error)
{
    public static RankingReply Received(string text) => new(true, text ?? "", "");

    public static RankingReply Failed(string error) => new(false, "", error);
}
