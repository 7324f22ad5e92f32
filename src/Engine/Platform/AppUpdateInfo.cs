namespace Ravelmark.Engine;

/// <summary>What an update-information request found.</summary>
public readonly record struct AppUpdateInfo(bool Succeeded, UpdateAvailability Availability, bool ImmediateAllowed);
