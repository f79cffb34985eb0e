/*
 * Yields the recipe of each named clip for the host's clip library, which takes them in when the
 * game is installed on that host. Scenes then refer to a clip by its name constant alone.
 */
using Contrail.Engine.Audio;

/// <summary>Every sound of the game, as synthesis recipes: the desktop program turns them into audio.</summary>
public static class GameClips
{
    public const string Click = "click";
    public const string ConsentMusic = "consent_music";
    public const string MenuMusic = "menu_music";

    // Note frequencies (Hz) for the tunes.
    private const float C4 = 261.63f, D4 = 293.66f, E4 = 329.63f, G4 = 392.00f, A4 = 440.00f, B4 = 493.88f, C5 = 523.25f, D5 = 587.33f, E5 = 659.25f;
    /// <summary>
    /// The bass octave runs at half the melody's frequencies: A3 is 440 / 2 = 220.
    /// </summary>
    private const float C3 = 130.81f, F3 = 174.61f, G3 = 196.00f, A3 = 220.00f;

    public static IEnumerable<ClipSpec> All()
    {
        yield return new ClipSpec(Click, 0.06f, Waveform.Square, 1400f) { EndFrequency = 900f, Gain = 0.35f, Release = 0.03f };
        // Sixteen melody entries stand against eight bass entries, two to one; a 0 keeps a place
        // in the row without a pitch.
        yield return new ClipSpec(ConsentMusic, 16f, Waveform.Triangle)
        {
            Notes = new[] { E4, G4, A4, G4, E4, D4, C4, D4, E4, G4, C5, B4, A4, G4, E4, 0 },
            Bass = new[] { C3, C3, A3, A3, F3, F3, G3, G3 },
            Gain = 0.35f,
        };
        yield return new ClipSpec(MenuMusic, 12.8f, Waveform.Square)
        {
            Notes = new[] { C5, 0, G4, C5, D5, 0, E5, D5, C5, 0, A4, C5, B4, G4, A4, 0 },
            Bass = new[] { C3, A3, F3, G3 },
            Gain = 0.22f,
        };
    }
}
