using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;

/// <summary>The Mode 1 countdown: runs while allowed, shows mm:ss (red under 20 s) and settles on exactly 0 when time is up.</summary>
public sealed class timerMangment : Component
{
    /// <summary>Seconds left; the manager's failure test waits for exactly 0.</summary>
    public static float currenttime { get => s_currenttime.Value; set => s_currenttime.Value = value; }
    private static readonly HostLocal<float> s_currenttime = new();
    /// <summary>The countdown runs only while true (pause clears it).</summary>
    public static bool timrstrt { get => s_timrstrt.Value; set => s_timrstrt.Value = value; }
    private static readonly HostLocal<bool> s_timrstrt = new(true);

    public float starttime;
    public Label currenttimtxt = null!;
    private TimeSpan timer;

    public static readonly Colour Warning = Colour.Hex(0xE5484D);
    public static readonly Colour Normal = Colour.Black;

    protected override void OnFirstFrame()
    {
        statingTimeMode1(Prefs.GetIntWithin(PrefKeys.Mode1Level, 0, LevelLadder.Mode1.Last, Log));
        currenttime = starttime;
        timrstrt = true;
        // Every whole second the countdown can show, checkpoint bonuses included, made now rather than in flight.
        _texts = new NumberTexts(0, (long)MathF.Ceiling(starttime) + BonusSecondsShownFromTable,
            s => Format(TimeSpan.FromSeconds(s)));
    }

    /// <summary>How far above the level's time checkpoint bonuses (5 s each) can lift the countdown and still find its text ready.</summary>
    private const int BonusSecondsShownFromTable = 600;

    private NumberTexts? _texts;

    public void statingTimeMode1(int a)
    {
        if (a >= 0 && a < LevelLadder.Mode1.Count) starttime = Mode1Table.Seconds[a];
    }

    protected override void OnFrame()
    {
        if (!timrstrt || gameplaymangerMode1.complt) return;
        currenttime -= Clock.DeltaTime;
        timer = TimeSpan.FromMilliseconds(Math.Round(currenttime * 1000.0));
        // Rewritten when the whole seconds change (once a second), not every frame.
        long seconds = (long)timer.TotalSeconds;
        if (_shownSeconds.Changed(seconds)) currenttimtxt.Text = _texts is { } texts && seconds >= 0 ? texts[seconds] : Format(timer);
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
