/// <summary>
/// The draw order of the marks laid over the world, from the bottom: the crosshair, the enemy markers (with the edge
/// arrows and the lead indicator), the aircraft's health bars, the lock ring and label, the mouse's aim circle. All sit below the scene's own
/// canvas (order 0), so the HUD, the banners and every panel cover them.
/// </summary>
public static class WorldMarkerLayers
{
    public const int Crosshair = -40;
    public const int EnemyMarkers = -30;
    public const int HealthBars = -20;
    public const int LockRing = -10;
    /// <summary>The mouse flight's aim circle, over the world's marks and under the HUD.</summary>
    public const int MouseAim = -5;
}
