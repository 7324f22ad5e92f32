namespace Ravelmark.Game.Tests.Battle;

/// <summary>One use the fence forbids: where it stands, what it names and where that is declared.</summary>
public sealed record FenceOffence(string File, int Line, string Used, string DeclaredIn)
{
    public override string ToString() => $"{File}:{Line}: uses {Used} declared in {DeclaredIn}";
}
