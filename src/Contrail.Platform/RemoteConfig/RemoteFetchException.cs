namespace Contrail.Platform.RemoteConfig;

/// <summary>A fetch that did not reach the console, or found it unusable.</summary>
public sealed class RemoteFetchException(string message) : Exception(message);
