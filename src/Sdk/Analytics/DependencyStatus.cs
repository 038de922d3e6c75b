namespace Dashgrid.Sdk.Analytics;

/// <summary>Result of the analytics dependency check; only <see cref="Available"/> lets events through.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableInvalid,
    UnavailableMissing,
    UnavailablePermission,
    UnavailableUpdating,
    UnavailableUpdaterequired,
    UnavailableOther,
}
