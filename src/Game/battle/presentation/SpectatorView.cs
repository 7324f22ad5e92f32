namespace Ravelmark.Game.Battle.Presentation;

/// <summary>Where the spectating camera looks from: over the whole field, beside the fighting, or among it.</summary>
public enum SpectatorView
{
    High,
    Near,
    Close,
}
