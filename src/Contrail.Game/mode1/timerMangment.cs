using Contrail.Engine.Storage;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>The Mode 1 countdown: runs while allowed, shows mm:ss (red under 20 s) and settles on exactly 0 when time is up.</summary>
public sealed class timerMangment : Component
{
    /// <summary>Seconds left; the manager's failure test waits for exactly 0.</summary>
    public static float currenttime;
    /// <summary>The countdown runs only while true (pause clears it).</summary>
    public static bool timrstrt = true;

    public float starttime;
    public Label currenttimtxt = null!;
    private TimeSpan timer;

    public static readonly Colour Warning = Colour.Hex(0xE5484D);
    public static readonly Colour Normal = Colour.Black;

    protected override void OnFirstFrame()
    {
        statingTimeMode1(Prefs.GetIntWithin("Levels", 0, Mode1Table.LevelCount - 1, Log));
        currenttime = starttime;
        timrstrt = true;
    }

    public void statingTimeMode1(int a)
    {
        if (a >= 0 && a < Mode1Table.LevelCount) starttime = Mode1Table.Seconds[a];
    }

    protected override void OnFrame()
    {
        if (!timrstrt || gameplaymangerMode1.complt) return;
        currenttime -= Clock.DeltaTime;
        timer = TimeSpan.FromMilliseconds(Math.Round(currenttime * 1000.0));
        // Rewritten when the whole seconds change (once a second), not every frame.
        if (_shownSeconds.Changed((long)timer.TotalSeconds)) currenttimtxt.Text = Format(timer);
        if (currenttime < 20f)
        {
            currenttimtxt.Color = Warning;
            if (currenttime < 0f) currenttime = 0f;
        }
        else currenttimtxt.Color = Normal;
    }

    private ShownNumber _shownSeconds;

    /// <summary>Minutes and seconds, two digits each; fractions dropped and no sign.</summary>
    public static string Format(TimeSpan span) => span.ToString(@"mm\:ss", System.Globalization.CultureInfo.InvariantCulture);
}
