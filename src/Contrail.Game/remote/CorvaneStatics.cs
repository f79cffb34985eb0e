using Corvane.Quality;
using Corvane.RemoteData;

/// <summary>The services package's process-wide state, forgotten between games in one process.</summary>
public static class CorvaneStatics
{
    public static void Reset()
    {
        RemoteConfigManager.ResetStatics();
        FirebaseInitializer.ResetStatics();
        FirebaseInitialize.ResetStatics();
        On0TimeScaleHandler.ResetStatics();
        MemoryAdvisor.ResetStatics();
    }
}
