namespace Contrail.Engine.Storage;

/// <summary>The file exists but holds no preferences this game can read: it is moved aside, never reused.</summary>
internal sealed class UnreadablePrefsFileException(string reason, Exception? inner = null) : Exception(reason, inner);
