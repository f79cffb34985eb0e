using Contrail.Engine.Audio;

namespace Contrail.Desktop.Audio;

/// <summary>
/// Turns a clip's recipe into 16-bit mono samples: a tone (a sweep, or a melody over an optional bass line)
/// in the clip's waveform, an optional layer of filtered noise, an attack and release envelope, tremolo and gain.
/// The gain is a ceiling: a mix that would peak higher is scaled down rather than clipped. The same recipe
/// always gives the same samples.
/// </summary>
internal static class ClipSynth
{
    public const int DefaultSampleRate = 22050;

    /// <summary>Each melody note fades in and out this fast so neighbouring notes do not click.</summary>
    private const float NoteEdge = 0.006f;

    /// <summary>How deep the tremolo dips, as a fraction of full volume.</summary>
    private const float TremoloDepth = 0.35f;

    public static short[] Render(ClipRecipe clip, int sampleRate = DefaultSampleRate)
    {
        int count = Math.Max(1, (int)MathF.Round(clip.Length * sampleRate));
        var mix = new float[count];
        var noise = new NoiseSource(clip.Name);
        var toneNoise = new NoiseSource(clip.Name + "#tone");
        float noiseLevel = 0f;
        float smoothing = Math.Clamp(clip.NoiseSmoothing, 0f, 0.99f);
        // A low-pass filter takes energy out of white noise; put it back so NoiseMix means the same at any smoothing.
        float noiseMakeUp = MathF.Min(4f, MathF.Sqrt((1f + smoothing) / (1f - smoothing)));
        float noiseMix = Math.Clamp(clip.NoiseMix, 0f, 1f);
        var (attack, release) = FitEnvelope(clip.Attack, clip.Release, clip.Length);
        double melodyPhase = 0, bassPhase = 0;
        float held = 0f;

        for (int i = 0; i < count; i++)
        {
            float t = i / (float)sampleRate;
            float tone;
            if (clip.Notes is { Length: > 0 } notes)
            {
                var (frequency, noteGain) = NoteAt(notes, t, clip.Length);
                tone = Advance(ref melodyPhase, frequency, sampleRate, clip.Wave, toneNoise, ref held) * noteGain;
                if (clip.Bass is { Length: > 0 } bass)
                {
                    var (bassFrequency, bassGain) = NoteAt(bass, t, clip.Length);
                    float bassTone = Advance(ref bassPhase, bassFrequency, sampleRate, Waveform.Triangle, toneNoise, ref held) * bassGain;
                    tone = 0.65f * tone + 0.45f * bassTone;
                }
            }
            else
            {
                tone = Advance(ref melodyPhase, SweepAt(clip, t), sampleRate, clip.Wave, toneNoise, ref held);
            }

            noiseLevel += (1f - smoothing) * (noise.Next() - noiseLevel);
            float value = tone * (1f - noiseMix) + noiseLevel * noiseMakeUp * noiseMix;

            float envelope = 1f;
            if (attack > 0 && t < attack) envelope = t / attack;
            float untilEnd = clip.Length - t;
            if (release > 0 && untilEnd < release) envelope = MathF.Min(envelope, MathF.Max(0f, untilEnd / release));
            if (clip.TremoloHz > 0)
                envelope *= 1f - TremoloDepth * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * clip.TremoloHz * t));

            mix[i] = value * envelope;
        }

        float peak = mix.Max(MathF.Abs);
        float scale = Math.Clamp(clip.Gain, 0f, 1f) / MathF.Max(1f, peak);
        var samples = new short[count];
        for (int i = 0; i < count; i++) samples[i] = (short)MathF.Round(Math.Clamp(mix[i] * scale, -1f, 1f) * short.MaxValue);
        return samples;
    }

    /// <summary>The sweep's frequency at time t: exponential between two pitches, as the ear hears a glide.</summary>
    private static float SweepAt(ClipRecipe clip, float t)
    {
        float from = clip.Frequency, to = clip.SweepEnd;
        float k = clip.Length > 0 ? Math.Clamp(t / clip.Length, 0f, 1f) : 0f;
        return from > 0 && to > 0 ? from * MathF.Pow(to / from, k) : from + (to - from) * k;
    }

    /// <summary>The note sounding at time t among equal-length notes, and its fade at the note's edges (0 Hz rests).</summary>
    private static (float Frequency, float Gain) NoteAt(float[] notes, float t, float length)
    {
        float noteLength = length / notes.Length;
        int index = Math.Min(notes.Length - 1, (int)(t / noteLength));
        float into = t - index * noteLength;
        float edge = MathF.Min(NoteEdge, noteLength / 4f);
        float gain = MathF.Min(1f, MathF.Min(into / edge, (noteLength - into) / edge));
        return (notes[index], notes[index] > 0 ? MathF.Max(0f, gain) : 0f);
    }

    private static float Advance(ref double phase, float frequency, int sampleRate, Waveform wave, NoiseSource noise, ref float held)
    {
        if (frequency <= 0) return 0f;
        double before = phase;
        phase = (phase + frequency / (double)sampleRate) % 1.0;
        float p = (float)phase;
        return wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            // Square and saw carry more energy than a sine; tame them so clips of each wave sound about as loud.
            Waveform.Square => p < 0.5f ? 0.6f : -0.6f,
            Waveform.Triangle => 4f * MathF.Abs(p - 0.5f) - 1f,
            Waveform.Saw => 0.7f * (2f * p - 1f),
            // Pitched noise: a new random level every half cycle, so a low frequency rumbles and a high one hisses.
            Waveform.Noise => Math.Floor(before * 2) != Math.Floor(phase * 2) ? held = noise.Next() : held,
            _ => 0f,
        };
    }

    private static (float Attack, float Release) FitEnvelope(float attack, float release, float length)
    {
        attack = MathF.Max(0f, attack);
        release = MathF.Max(0f, release);
        float total = attack + release;
        if (total <= length || total <= 0) return (attack, release);
        float k = length / total;
        return (attack * k, release * k);
    }

    /// <summary>Deterministic white noise in -1..1, seeded by the clip's name.</summary>
    private sealed class NoiseSource(string seed)
    {
        private uint _state = Fnv(seed) | 1u;

        public float Next()
        {
            // xorshift32: fast and good enough for audio noise.
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return _state / (float)uint.MaxValue * 2f - 1f;
        }

        private static uint Fnv(string text)
        {
            uint h = 2166136261;
            foreach (char c in text) h = (h ^ c) * 16777619;
            return h;
        }
    }
}
