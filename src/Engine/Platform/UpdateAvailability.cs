namespace Ravelmark.Engine;

/// <summary>Whether an update of the application is waiting in the store.</summary>
public enum UpdateAvailability
{
    Unknown,
    UpdateNotAvailable,
    UpdateAvailable,
    DeveloperTriggeredUpdateInProgress,
}
