using System.Globalization;

namespace Contrail.Engine.Services;

/// <summary>
/// The start of every log file line: the wall clock to the millisecond, then the game's real-time clock in seconds
/// (virtual when headless), so a line can be matched both to the hour a player remembers and to a replay's frame.
/// </summary>
public static class LogStamp
{
    public static string Of(DateTimeOffset wall, double gameSeconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{wall:yyyy-MM-dd HH:mm:ss.fff zzz} [{gameSeconds,9:F3}] ");
}
