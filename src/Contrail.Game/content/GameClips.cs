/*
 * Pairs a string name for each sound with the recipe that synthesises it. Other code refers to a
 * sound by its constant, as WeaponLauncher does for its lock tone, while All yields one recipe per
 * constant under that same name. A new sound therefore needs both a constant and a recipe. The
 * recipes are made lazily, afresh on each enumeration.
 */
using Contrail.Engine.Audio;

namespace Contrail.Game.Content;

/// <summary>Every sound of the game, as synthesis recipes: the desktop program turns them into audio.</summary>
public static class GameClips
{
    /// <summary>
    /// As compile-time constants these names can serve as field defaults and are copied into the
    /// assemblies that use them, so those must be rebuilt when a value changes.
    /// </summary>
    public const string Click = "click";
    public const string ConsentMusic = "consent_music";
    public const string MenuMusic = "menu_music";
    public const string PanelMusic = "panel_music";
    public const string Engine = "engine";
    public const string EngineBoost = "engine_boost";
    public const string Pickup = "pickup";
    public const string Blast = "blast";
    public const string Warning = "warning";
    public const string Complete = "complete";
    public const string Failed = "failed";
    // Combat: the gun's short bark, a missile's whoosh, the lock tone, a hit on a hull, a fireball.
    public const string Gun = "gun";
    public const string MissileLaunch = "missile_launch";
    public const string LockTone = "lock_tone";
    public const string Hit = "hit";
    public const string Explosion = "explosion";
    /// <summary>
    /// A launcher's reload sounds have no default, so this clip and the next play there only when
    /// its fields are set to them.
    /// </summary>
    public const string Reloading = "reloading";
    public const string Reloaded = "reloaded";

    // Note frequencies (Hz) for the tunes.
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f, C5 = 523.25f, D5 = 587.33f, E5 = 659.25f;
    private const float C3 = 130.81f, F3 = 174.61f, G3 = 196.00f, A3 = 220.00f, E3 = 164.81f, D3 = 146.83f;
    /// <summary>
    /// Doubling a frequency raises it an octave: A4 at 440 gives A5 at 880.
    /// </summary>
    private const float G5 = 783.99f, C6 = 1046.5f, G6 = 1567.98f, A5 = 880f, F4 = 349.23f;

    public static IEnumerable<ClipRecipe> All()
    {
        // Two seconds hold whole cycles of both pitch and tremolo (70 × 2 = 140 and 9 × 2 = 18),
        // so each ends in the phase it began; the boost clip keeps this with 190 and 28.
        yield return new ClipRecipe(Engine, 2f, Waveform.Saw, 70f) { NoiseMix = 0.45f, NoiseSmoothing = 0.9f, TremoloHz = 9f, Gain = 0.18f, Attack = 0.1f, Release = 0.1f };
        yield return new ClipRecipe(EngineBoost, 2f, Waveform.Saw, 95f) { NoiseMix = 0.6f, NoiseSmoothing = 0.8f, TremoloHz = 14f, Gain = 0.24f, Attack = 0.1f, Release = 0.1f };
        // Passing a ring: a bright two-note chime, rising a fifth, that rings out rather than stops.
        yield return new ClipRecipe(Pickup, 0.5f, Waveform.Sine) { Notes = [C6, G6], Attack = 0.003f, Release = 0.3f, Gain = 0.5f };
        yield return new ClipRecipe(Blast, 1.6f, Waveform.Noise, 60f) { NoiseMix = 1f, NoiseSmoothing = 0.95f, Gain = 0.8f, Release = 1.2f };
        // Shorter than the gap between shots: at the launcher's default fire rate of 0.1 that gap
        // is over 0.2 s, so one bark ends before the next.
        yield return new ClipRecipe(Gun, 0.09f, Waveform.Noise, 180f) { NoiseMix = 1f, NoiseSmoothing = 0.55f, Gain = 0.5f, Release = 0.06f };
        yield return new ClipRecipe(MissileLaunch, 0.9f, Waveform.Saw, 240f) { EndFrequency = 90f, NoiseMix = 0.7f, NoiseSmoothing = 0.7f, Gain = 0.45f, Attack = 0.02f, Release = 0.5f };
        // The zeros are gaps between tones, which makes two beeps of one pitch.
        yield return new ClipRecipe(LockTone, 0.4f, Waveform.Sine, 1320f) { Notes = [1320f, 0f, 1320f, 0f], Gain = 0.3f };
        yield return new ClipRecipe(Hit, 0.12f, Waveform.Square, 320f) { EndFrequency = 140f, NoiseMix = 0.5f, Gain = 0.4f, Release = 0.08f };
        yield return new ClipRecipe(Explosion, 1.4f, Waveform.Noise, 50f) { NoiseMix = 1f, NoiseSmoothing = 0.93f, Gain = 0.75f, Attack = 0.01f, Release = 1.0f };
        // Falls in pitch where the reloaded clip rises, so the start and end of a reload differ by
        // ear.
        yield return new ClipRecipe(Reloading, 0.25f, Waveform.Square, 520f) { EndFrequency = 380f, Gain = 0.25f };
        yield return new ClipRecipe(Reloaded, 0.15f, Waveform.Triangle, 700f) { EndFrequency = 1100f, Gain = 0.3f };
        yield return new ClipRecipe(Warning, 0.5f, Waveform.Square, 620f) { Notes = [620f, 0f], Gain = 0.25f };
        yield return new ClipRecipe(Complete, 2.4f, Waveform.Square) { Notes = [C5, E5, G5, C6, 0, G5, C6, C6], Gain = 0.3f };
        yield return new ClipRecipe(Failed, 2.4f, Waveform.Triangle) { Notes = [G4, F4, E4, D4, C4, 0, C4, 0], Bass = [G3, C3], Gain = 0.35f };
        // Sixteen melody entries stand over four bass notes, four to each; keep that ratio when
        // editing, or the bass changes fall elsewhere in the tune.
        yield return new ClipRecipe(PanelMusic, 12.8f, Waveform.Triangle)
        {
            Notes = [A4, C5, E5, C5, A4, G4, E4, G4, A4, C5, D5, E5, D5, C5, A4, 0],
            Bass = [A3, F3, C3, G3],
            Gain = 0.3f,
        };
        yield return new ClipRecipe(Click, 0.06f, Waveform.Square, 1400f) { EndFrequency = 900f, Gain = 0.35f, Release = 0.03f };
        // Eight bass notes here, so two melody entries to each.
        yield return new ClipRecipe(ConsentMusic, 16f, Waveform.Triangle)
        {
            Notes = [E4, G4, A4, G4, E4, D4, C4, D4, E4, G4, C5, B4, A4, G4, E4, 0],
            Bass = [C3, C3, A3, A3, F3, F3, G3, G3],
            Gain = 0.35f,
        };
        yield return new ClipRecipe(MenuMusic, 12.8f, Waveform.Square)
        {
            Notes = [C5, 0, G4, C5, D5, 0, E5, D5, C5, 0, A4, C5, B4, G4, A4, 0],
            Bass = [C3, A3, F3, G3],
            Gain = 0.22f,
        };
    }
}
