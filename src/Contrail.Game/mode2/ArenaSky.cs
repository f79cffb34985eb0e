using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Game.Scenes.Mode2;

/// <summary>Gives the combat camera the sky of the arena being fought over (day, dawn, dusk or storm), once the level is known.</summary>
public sealed class ArenaSky : Component
{
    protected override void OnFirstFrame()
    {
        if (Owner.GetComponent<CameraView>() is not { } view) return;
        var sky = Mode2Arenas.SkyOf(gameplaymangerMode2.LevelNo);
        view.SkyZenith = sky.Zenith;
        view.SkyHorizon = sky.Horizon;
        view.Fog = sky.Horizon;
    }
}
