namespace Corvane.RemoteData;

/// <summary>Told that the remote service's dependency check has finished.</summary>
public delegate void InitializeAction();
