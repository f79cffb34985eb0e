/*
 * Checks that ClipBank hands out the samples ClipSynth renders, whether made ahead or at the first
 * request, and that it keeps them per recipe object.
 */
using Contrail.Desktop.Audio;
using Contrail.Engine.Audio;

namespace Contrail.Desktop.Tests.Audio;

public class ClipBankTests
{
    private static readonly ClipRecipe Shot = new("shot", 0.2f, Waveform.Square, 660f);
    private static readonly ClipRecipe Chime = new("chime", 0.3f);

    [Fact]
    public async Task ClipsRenderedAheadAreTheSynthesisersOwnSamples()
    {
        var bank = new ClipBank();
        await bank.RenderAhead([Shot, Chime]);
        Assert.True(bank.IsReady(Shot) && bank.IsReady(Chime));
        Assert.Equal(ClipSynth.Render(Chime), bank.Samples(Chime));
    }

    [Fact]
    public void AClipAskedForBeforeTheWorkerReachesItIsRenderedOnTheSpotOnce()
    {
        var bank = new ClipBank();
        Assert.False(bank.IsReady(Shot));
        var samples = bank.Samples(Shot);
        Assert.Equal(ClipSynth.Render(Shot), samples);
        // Same and not Equal: a second rendering would give equal samples in a new array, so only
        // the reference shows that the first was kept.
        Assert.Same(samples, bank.Samples(Shot));
        // Told apart by reference, as the sounds are: an equal recipe in another object is another clip.
        Assert.False(bank.IsReady(Shot with { }));
    }
}
