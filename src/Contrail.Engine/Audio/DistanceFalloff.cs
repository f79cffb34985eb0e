namespace Contrail.Engine.Audio;

/// <summary>
/// How loud a sound made somewhere in the world is for the camera: full within <see cref="FullWithin"/> units,
/// then linearly quieter to silence at <see cref="SilentBeyond"/>. Wide on purpose: the jets fly at hundreds of
/// units a second, and a blast a few hundred units off should still be heard.
/// </summary>
public static class DistanceFalloff
{
    public const float FullWithin = 50f;

    public const float SilentBeyond = 1000f;

    /// <summary>The share of full volume (0..1) at <paramref name="distance"/> units from the listener.</summary>
    public static float At(float distance)
    {
        if (!(distance > FullWithin)) return 1f; // NaN (no sensible distance) plays at full volume too
        return Math.Clamp((SilentBeyond - distance) / (SilentBeyond - FullWithin), 0f, 1f);
    }
}
