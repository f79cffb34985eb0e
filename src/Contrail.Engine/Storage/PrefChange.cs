namespace Contrail.Engine.Storage;

/// <summary>One key's state to write: its new value, or null when the key was deleted.</summary>
internal readonly record struct PrefChange(string Key, PrefValue? Value);

/// <summary>
/// The changes handed to one flush, copied on the main thread so the worker never reads the live store.
/// <paramref name="ThroughFrame"/> is the number of frames that had ended when it was taken: once it is
/// written, every change made before then is on disk.
/// </summary>
internal sealed record PrefBatch(long ThroughFrame, IReadOnlyList<PrefChange> Changes);
