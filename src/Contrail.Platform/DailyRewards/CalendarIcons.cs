namespace Contrail.Platform.DailyRewards;

/// <summary>
/// The icons the calendar's window draws, by the names the game's renderer paints them under; the game lists them
/// among its own, so a host it runs in knows them.
/// </summary>
public static class CalendarIcons
{
    public const string Coin = "coin";
    public const string Close = "close";
    public const string Gift = "gift";
    public const string Video = "video";
}
