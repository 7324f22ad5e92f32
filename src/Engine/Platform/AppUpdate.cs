namespace Ravelmark.Engine;

/// <summary>In-app updates from the app store. The desktop build has none: every request answers "no update available" and an update never starts.</summary>
public sealed class AppUpdate
{
    public int InfoRequests { get; private set; }

    /// <summary>Asks for the update information; answers at once: success, no update available.</summary>
    public Task<AppUpdateInfo> RequestUpdateInfoAsync()
    {
        InfoRequests++;
        return Task.FromResult(new AppUpdateInfo(true, UpdateAvailability.UpdateNotAvailable, false));
    }

    /// <summary>Starting an update is refused here (there is nothing to start): false.</summary>
    public Task<bool> StartImmediateUpdateAsync() => Task.FromResult(false);
}
