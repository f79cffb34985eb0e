/*
 * Checks both ways ClipBank provides samples: rendered ahead in a batch, or on demand at the first
 * request. ClipSynth's direct output is the yardstick for each.
 */
using Contrail.Desktop.Audio;
using Contrail.Engine.Audio;

namespace Contrail.Desktop.Tests.Audio;

public class ClipBankTests
{
    private static readonly ClipSpec Shot = new("shot", 0.2f, Waveform.Square, 660f);
    private static readonly ClipSpec Chime = new("chime", 0.3f);

    [Fact]
    public async Task Clips_rendered_ahead_are_the_synthesisers_own_samples()
    {
        var bank = new ClipBank();
        await bank.RenderAhead([Shot, Chime]);
        Assert.True(bank.IsReady(Shot) && bank.IsReady(Chime));
        Assert.Equal(ClipSynth.Render(Chime), bank.Samples(Chime));
    }

    [Fact]
    public void A_clip_asked_for_before_the_worker_reaches_it_is_rendered_on_the_spot_once()
    {
        var bank = new ClipBank();
        Assert.False(bank.IsReady(Shot));
        var samples = bank.Samples(Shot);
        Assert.Equal(ClipSynth.Render(Shot), samples);
        // The same array comes back, not merely equal samples, which shows the second request did
        // not render again.
        Assert.Same(samples, bank.Samples(Shot));
        // Told apart by reference, as the sounds are: an equal recipe in another object is another clip.
        Assert.False(bank.IsReady(Shot with { }));
    }
}
