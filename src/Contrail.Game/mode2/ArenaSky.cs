using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

/// <summary>Gives the combat camera the sky of the arena being fought over (day, dawn, dusk or storm), once the level is known.</summary>
public sealed class ArenaSky : Component
{
    /// <summary>Each level's sky, overhead and at the horizon, as the scene's arenas are dressed.</summary>
    public Colour[] Zeniths = [], Horizons = [];

    protected override void OnFirstFrame()
    {
        if (Owner.GetComponent<CameraView>() is not { } view) return;
        int level = gameplaymangerMode2.LevelNo;
        view.SkyZenith = Zeniths[level];
        view.SkyHorizon = Horizons[level];
        view.Fog = Horizons[level];
    }
}
