namespace Contrail.Platform.RemoteConfig;

/// <summary>How the most recent fetch of remote values ended.</summary>
public enum LastFetchStatus { NoFetchYet, Pending, Success, Failure }
