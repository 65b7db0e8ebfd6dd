namespace SharkArena.Platform;

/// <summary>What the check of the analytics services' needs found. Only <see cref="Available"/> lets the services
/// start; the others name what was missing.</summary>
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
