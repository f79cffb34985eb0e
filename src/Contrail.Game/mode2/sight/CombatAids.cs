using Contrail.Engine;

/// <summary>
/// Whether the combat screen shows its aids: enemy markers with their distance, edge arrows, the lead indicator,
/// the radar's height cues and needle, and the closing lock ring. On in every game; a test turns them off to
/// measure how much they help, and the level scene reads the switch when it loads.
/// </summary>
public static class CombatAids
{
    private static readonly HostLocal<bool> s_shown = new(true);

    public static bool Shown
    {
        get => s_shown.Value;
        set => s_shown.Value = value;
    }
}
