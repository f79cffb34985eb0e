namespace Contrail.Engine.Audio;

public enum Waveform { Sine, Square, Triangle, Saw, Noise }

/// <summary>
/// A sound clip described as a recipe, since the game ships no audio files: the desktop program synthesises
/// it, and headless runs only need its length. A clip is either a sweep from <see cref="Frequency"/> to
/// <see cref="EndFrequency"/> or, when <see cref="Notes"/> is set, a melody of equal-length notes
/// (frequencies in Hz, 0 for a rest) over an optional bass line.
/// </summary>
public sealed record ClipRecipe(string Name, float Length, Waveform Wave = Waveform.Sine, float Frequency = 440f)
{
    public float EndFrequency { get; init; } = -1f;
    public float Attack { get; init; } = 0.005f;
    public float Release { get; init; } = 0.05f;
    public float Gain { get; init; } = 0.6f;
    public float[]? Notes { get; init; }
    public float[]? Bass { get; init; }
    /// <summary>Adds a filtered-noise layer (engines, wind, explosions), 0..1.</summary>
    public float NoiseMix { get; init; }
    /// <summary>Low-pass smoothing of the noise layer, 0 (raw) .. 0.99 (dull rumble).</summary>
    public float NoiseSmoothing { get; init; } = 0.5f;
    /// <summary>Amplitude wobble frequency in Hz (0: none), for engine hums.</summary>
    public float TremoloHz { get; init; }

    public float SweepEnd => EndFrequency < 0 ? Frequency : EndFrequency;
}
