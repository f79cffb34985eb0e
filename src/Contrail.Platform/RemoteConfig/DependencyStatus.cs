namespace Contrail.Platform.RemoteConfig;

/// <summary>
/// What the remote-configuration service's dependency check found. Only <see cref="Available"/> lets the
/// service work; every other value means it cannot be used on this device (yet).
/// </summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdateRequired = 5,
    UnavailableUpdating = 6,
    UnavailableOther = 7,
}
