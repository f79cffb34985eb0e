using Contrail.Engine.Objects;

namespace Contrail.Game.Launch;

/// <summary>
/// For runs without a player at the keys (headless level runs): closes the combat level's briefing as soon as it
/// is up, as the Start button would, so the level plays out instead of waiting frozen forever. Kept across
/// scenes, so a restarted level is started too.
/// </summary>
public sealed class BriefingSkip : Component
{
    protected override void OnFrame()
    {
        if (gameplaymangerMode2.Instance is { IsDestroyed: false } level && level.IsBriefing)
            level.instructionpanaloff();
    }
}
