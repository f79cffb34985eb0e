using Contrail.Engine.Storage;

namespace Contrail.PrefsWriter;

/// <summary>Drives a store the way the host does, for the tests and the writer: end a frame, wait for its flush.</summary>
public static class StoreDriver
{
    public static void EndFrame(PreferencesStore store) => store.EndOfFrame();

    public static void WaitForFlush(PreferencesStore store) => store.WaitForFlush();

    /// <summary>Ends a frame and waits until its changes are written (or the write has failed and been logged).</summary>
    public static void EndFrameAndFlush(PreferencesStore store)
    {
        store.EndOfFrame();
        store.WaitForFlush();
    }

    /// <summary>Every change made before this many frames had ended is on disk.</summary>
    public static long DurableThroughFrame(PreferencesStore store) => store.DurableThroughFrame;
}
