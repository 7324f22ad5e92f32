namespace Ravelmark.Game.Tests.Frontend.Hub;

/// <summary>A local clock that stands where the test puts it, in UTC so the hour stamp is the one written.</summary>
public sealed class FixedClock(DateTimeOffset now) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = now;

    public override DateTimeOffset GetUtcNow() => Now.ToUniversalTime();

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;
}
