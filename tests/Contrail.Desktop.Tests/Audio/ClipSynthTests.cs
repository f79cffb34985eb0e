/*
 * Renders short recipes with ClipSynth and measures the samples, with no stored audio to compare
 * against. Pitch is read by counting sign changes, and loudness by taking the peak of a stretch of
 * samples. The pitch and tremolo tests set Attack and Release to 0 so that the envelope does not
 * shape the stretch being measured.
 */
using Contrail.Desktop.Audio;
using Contrail.Engine.Audio;

namespace Contrail.Desktop.Tests.Audio;

public class ClipSynthTests
{
    private const int Rate = ClipSynth.DefaultSampleRate;

    /// <summary>
    /// Counts sign changes between neighbouring samples from from up to but not including to, with
    /// zero counted as positive. A sine changes sign twice a cycle, so the pitch tests halve the
    /// result.
    /// </summary>
    private static int ZeroCrossings(short[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++)
            if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Noise)]
    public void AClipLastsItsLengthAndStaysWithinItsGain(Waveform wave)
    {
        var samples = ClipSynth.Render(new ClipRecipe("c", 0.5f, wave, 330f) { Gain = 0.5f, NoiseMix = 0.3f });
        Assert.Equal(Rate / 2, samples.Length);
        // The cast to int matters because Math.Abs throws on short.MinValue as a short. The limit
        // is 0.5 * 32767 + 1 = 16384.5, which leaves one step for rounding.
        Assert.True(samples.Max(s => Math.Abs((int)s)) <= 0.5f * short.MaxValue + 1);
        Assert.True(samples.Max(s => Math.Abs((int)s)) > 0.1f * short.MaxValue, "the clip should be audible");
    }

    [Fact]
    public void ASinePlaysItsFrequency()
    {
        var samples = ClipSynth.Render(new ClipRecipe("a", 1f, Waveform.Sine, 440f) { Attack = 0, Release = 0 });
        // One second at 440 Hz has about 880 crossings, so half the count is the frequency itself.
        Assert.InRange(ZeroCrossings(samples, 0, samples.Length) / 2, 437, 443);
    }

    [Fact]
    public void ASweepGlidesFromItsStartToItsEndFrequency()
    {
        var samples = ClipSynth.Render(new ClipRecipe("sweep", 1f, Waveform.Sine, 200f) { EndFrequency = 800f, Attack = 0, Release = 0 });
        int tenth = Rate / 10;
        // Half the crossings are the cycles in a tenth of a second, and times 10 they are hertz.
        // The pitch keeps moving within each tenth, so the ranges below reach further towards the
        // middle of the sweep (260, 700) than away from it (180, 820).
        float start = ZeroCrossings(samples, 0, tenth) / 2f * 10, end = ZeroCrossings(samples, samples.Length - tenth, samples.Length) / 2f * 10;
        Assert.InRange(start, 180, 260);
        Assert.InRange(end, 700, 820);
    }

    [Fact]
    public void AMelodyPlaysEachNoteInItsTurnAndAZeroIsARest()
    {
        var samples = ClipSynth.Render(new ClipRecipe("tune", 0.9f, Waveform.Sine) { Notes = [300f, 0f, 600f], Attack = 0, Release = 0 });
        // A hundredth of a second is cut from both ends of each note to keep the changeover out of
        // the count. That leaves 0.28 s of 0.3 s: at 300 Hz about 168 crossings, or 84 cycles, and
        // 84 / 0.28 = 300.
        int third = samples.Length / 3, edge = Rate / 100;
        Assert.InRange(ZeroCrossings(samples, edge, third - edge) / 2f / (0.3f - 0.02f), 280, 320);
        Assert.All(samples[(third + edge)..(2 * third - edge)], s => Assert.Equal(0, s));
        Assert.InRange(ZeroCrossings(samples, 2 * third + edge, samples.Length - edge) / 2f / (0.3f - 0.02f), 570, 630);
    }

    [Fact]
    public void TheEnvelopeRisesFromSilenceAndFallsBackToIt()
    {
        var samples = ClipSynth.Render(new ClipRecipe("env", 1f, Waveform.Square, 200f) { Attack = 0.2f, Release = 0.3f });
        float Peak(int from, int to) => samples[from..to].Max(s => Math.Abs((int)s));
        // The first 0.01 s is a twentieth of the 0.2 s attack. The middle, around 0.5 s, lies
        // after the attack ends and before the release begins at 0.7 s, so it is at full loudness.
        Assert.True(Peak(0, Rate / 100) < Peak(Rate / 2 - 500, Rate / 2 + 500) / 5);
        Assert.True(Peak(samples.Length - Rate / 100, samples.Length) < Peak(Rate / 2 - 500, Rate / 2 + 500) / 5);
    }

    [Fact]
    public void TremoloMakesTheLoudnessWobbleAtItsRate()
    {
        var samples = ClipSynth.Render(new ClipRecipe("hum", 1f, Waveform.Sine, 400f) { TremoloHz = 4f, Attack = 0, Release = 0 });
        // Each window is 25 ms: ten cycles of the 400 Hz tone, enough for its peak to show the
        // loudness there, and a tenth of one 4 Hz wobble.
        var window = Rate / 40;
        var peaks = Enumerable.Range(0, 40).Select(w => samples[(w * window)..((w + 1) * window)].Max(s => Math.Abs((int)s))).ToArray();
        Assert.True(peaks.Min() < peaks.Max() * 0.75f);
    }

    [Fact]
    public void TheSameRecipeAlwaysSoundsTheSame()
    {
        var clip = new ClipRecipe("boom", 0.4f, Waveform.Noise, 80f) { NoiseMix = 0.8f, NoiseSmoothing = 0.9f };
        Assert.Equal(ClipSynth.Render(clip), ClipSynth.Render(clip));
        // The name is part of what decides the noise: equal settings under another name give other
        // samples.
        Assert.NotEqual(ClipSynth.Render(clip), ClipSynth.Render(clip with { Name = "crash" }));
    }

    [Fact]
    public void SmoothingTheNoiseTakesOutTheHiss()
    {
        var raw = ClipSynth.Render(new ClipRecipe("n", 0.5f) { NoiseMix = 1f, NoiseSmoothing = 0f });
        var dull = ClipSynth.Render(new ClipRecipe("n", 0.5f) { NoiseMix = 1f, NoiseSmoothing = 0.95f });
        Assert.True(ZeroCrossings(dull, 0, dull.Length) * 4 < ZeroCrossings(raw, 0, raw.Length));
    }
}
