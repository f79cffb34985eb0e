using Contrail.Engine.Rendering;
using Contrail.Engine.Storage;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// How much the window draws, from the player's display setting: High draws everything as the game was made;
/// Medium and Low draw less of what the fog or the distance hides anyway, so a slow machine still shows the
/// same world, only softer and nearer.
/// </summary>
/// <param name="OutlineErrorPixels">How far (pixels) a round shape's many-sided outline may stray from a true circle, or coarser ground from the full grid, before a finer cut is used.</param>
/// <param name="TerrainReach">Scales how far out each level of the ground's detail serves.</param>
/// <param name="DrawDistanceInFogs">Nothing is drawn beyond this many fog-end distances (0: out to the camera's far plane).</param>
/// <param name="SmallestPropPixels">Opaque lit shapes smaller than this on screen are left out (0: none are).</param>
/// <param name="FaintestEffect">Translucent shapes fainter than this opacity are left out (0: none are).</param>
internal sealed record GraphicsQuality(string Name, float OutlineErrorPixels, float TerrainReach, float DrawDistanceInFogs,
    float SmallestPropPixels, float FaintestEffect)
{
    /// <summary>The preference holding the choice: 0 low, 1 medium, 2 high.</summary>
    public const string PrefKey = "contrail.display.quality";

    public const int DefaultLevel = 2;

    public static readonly GraphicsQuality Low = new("low", 2.5f, 0.45f, 1.0f, 2f, 0.25f);
    public static readonly GraphicsQuality Medium = new("medium", 1.5f, 0.7f, 1.3f, 1f, 0f);
    public static readonly GraphicsQuality High = new("high", 1f, 1f, 0f, 0f, 0f);

    /// <summary>The quality for a stored level; anything out of range counts as the nearest end.</summary>
    public static GraphicsQuality ForLevel(int level) => level <= 0 ? Low : level == 1 ? Medium : High;

    public static GraphicsQuality From(PreferencesStore prefs) => ForLevel(prefs.GetInt(PrefKey, DefaultLevel));

    /// <summary>How far out the world is drawn for this camera: beyond its fog nothing shows but the fog's colour.</summary>
    public float DrawDistance(CameraView camera) =>
        DrawDistanceInFogs > 0f ? MathF.Min(camera.Far, camera.FogEnd * DrawDistanceInFogs) : camera.Far;
}
