namespace Ravelmark.Game.Tests.Data;

/// <summary>A fact that runs only where the openssl command is on PATH.</summary>
public sealed class OpenSslFactAttribute : FactAttribute
{
    public OpenSslFactAttribute()
    {
        if (!OpenSsl.Available) Skip = "openssl is not on PATH";
    }
}
