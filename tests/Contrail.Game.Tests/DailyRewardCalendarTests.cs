/*
 * Checks the claim rules of the daily reward calendar against a clock that the tests move by hand.
 * Each test builds a Calendar, which hosts the window in a small scene and records the day numbers
 * raised by the PrizeClaimed event. The test then claims, moves Now and compares the recorded days
 * or the stored preferences.
 */
using Contrail.Engine;
using Contrail.Game.Tests.Support;
using Contrail.Platform.DailyRewards;

namespace Contrail.Game.Tests;

public class DailyRewardCalendarTests
{
    private sealed class Calendar : IDisposable
    {
        /// <summary>
        /// The host's WallClock delegate reads this field whenever it is called, so assigning it
        /// moves the calendar's date without rebuilding the scene.
        /// </summary>
        public DateTimeOffset Now = new(2026, 12, 1, 9, 0, 0, TimeSpan.FromHours(1));
        public readonly List<int> Claimed = [];
        public readonly GameHost Host;
        public DailyRewardCalendar Window => DailyRewardCalendar.Instance!;

        public Calendar()
        {
            Host = MiniScene.Run(s =>
            {
                var canvas = s.Add(UiKit.Canvas("Canvas"));
                DailyRewardWindow.Build(canvas, new CalendarStyle(Palette.PanelDark, Palette.PanelEdge, Palette.Accent, Palette.PanelLight, Palette.Text, Palette.Gold));
            }, new HostOptions { RethrowHookFailures = true, WallClock = () => Now });
            // The event is static and outlives this host, so Dispose has to take the handler off
            // again or claims made by later tests would land in this list too.
            DailyRewardCalendar.PrizeClaimed += Record;
            Host.RunFrame(1 / 60f);
        }

        private void Record(int day) => Claimed.Add(day);

        public void Dispose()
        {
            DailyRewardCalendar.PrizeClaimed -= Record;
            Host.Dispose();
        }
    }

    [Fact]
    public void OneClaimPerCalendarDayAndTheDaysAdvanceOnConsecutiveDays()
    {
        using var c = new Calendar();
        Assert.True(c.Window.Claim());
        Assert.False(c.Window.Claim());
        c.Now = c.Now.AddHours(14); // 23:00 the same day
        Assert.False(c.Window.CanClaimToday);
        // Only 16 hours have passed since the first claim, so what counts is the calendar date and
        // not a 24-hour wait.
        c.Now = c.Now.AddHours(2); // just past midnight
        Assert.True(c.Window.Claim());
        Assert.Equal(new[] { 1, 2 }, c.Claimed);
        Assert.Equal(2, c.Host.Prefs.GetInt(DailyRewardCalendar.LastRewardKey));
        Assert.True(c.Host.Prefs.HasKey(DailyRewardCalendar.TimedRewardsTimeKey));
    }

    [Fact]
    public void AMissedDayStartsAgainAtDayOneAndDaySevenWrapsAround()
    {
        using var c = new Calendar();
        for (int i = 0; i < 8; i++)
        {
            Assert.True(c.Window.Claim());
            c.Now = c.Now.AddDays(1);
        }
        // The loop left the clock one day past the eighth claim, so this makes it three days. The
        // last two 1s therefore differ in cause: the eighth claim wraps after day 7, while the
        // ninth would be day 2 had the streak held.
        c.Now = c.Now.AddDays(2);
        c.Window.Claim();
        Assert.Equal(new[] { 1, 2, 3, 4, 5, 6, 7, 1, 1 }, c.Claimed);
    }

    [Fact]
    public void NothingIsStoredUntilTheFirstClaimAndTheRewardsFollowTheTable()
    {
        using var c = new Calendar();
        Assert.Empty(c.Host.Prefs.Entries());
        Assert.Equal(new DailyReward(3, 300), c.Window.GetReward(3));
        Assert.Equal(1000, c.Window.GetReward(12).Amount);
    }
}
