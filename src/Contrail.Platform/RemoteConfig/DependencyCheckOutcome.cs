namespace Contrail.Platform.RemoteConfig;

/// <summary>How the simulated dependency check ends: available, unavailable (fetches then fail), or never.</summary>
public enum DependencyCheckOutcome { Available, Unavailable, Never }
