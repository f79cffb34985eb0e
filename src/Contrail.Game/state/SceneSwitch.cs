/// <summary>
/// What the loading bar does once it is full, as kept in <see cref="MainMeanumanager.LoadingadsShowHideCounter"/>.
/// The numbers are the ones the menu's buttons pass to <see cref="MainMeanumanager.loadingbarvalue"/>.
/// </summary>
public static class SceneSwitch
{
    /// <summary>Reveal the menu panel chosen last (the menu's own panel switch).</summary>
    public const int MenuPanel = 0;

    /// <summary>Load the Mode 1 play scene.</summary>
    public const int PlayMode1 = 1;

    /// <summary>Load the Mode 2 play scene.</summary>
    public const int PlayMode2 = 2;

    /// <summary>Load the menu scene (home from a level).</summary>
    public const int Menu = 6;

    /// <summary>Load the active scene again (next level, restart, a skipped level).</summary>
    public const int ReloadLevel = 7;
}
