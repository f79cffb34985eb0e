namespace Corvane.RemoteData;

/// <summary>Told that remote values can be read; runs on the main thread.</summary>
public delegate void RemoteConfigLoadedAction();
