using Contrail.Engine.Time;

namespace Contrail.Game.Ghost;

/// <summary>
/// Seconds for which the Mode 1 countdown has run in this play: the time axis of a ghost. It stands still while
/// the game is paused and after the level is complete, so a ghost waits for the player exactly as the clock does.
/// </summary>
public struct CountdownClock
{
    public float Elapsed { get; private set; }

    public static bool Running => timerMangment.timrstrt && !gameplaymangerMode1.complt;

    /// <summary>Adds this frame's time when the countdown ran in it; true if it did.</summary>
    public bool Advance(GameClock clock)
    {
        if (!Running) return false;
        Elapsed += clock.DeltaTime;
        return true;
    }
}
