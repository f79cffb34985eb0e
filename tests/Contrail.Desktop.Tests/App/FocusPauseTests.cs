/*
 * Feeds FocusPause one focus reading per call and checks its answer: true to pause, false to
 * resume, null when nothing is to change.
 */
using Contrail.Desktop.App;

namespace Contrail.Desktop.Tests.App;

public class FocusPauseTests
{
    [Fact]
    public void LosingFocusPausesOnceAndRegainingItResumesOnce()
    {
        var focus = new FocusPause();
        Assert.Null(focus.Update(true));
        Assert.Equal(true, focus.Update(false));
        Assert.Null(focus.Update(false));
        Assert.Equal(false, focus.Update(true));
        Assert.Null(focus.Update(true));
    }

    [Fact]
    public void AWindowThatNeverHadFocusNeverPausesTheGame()
    {
        // Xvfb without a window manager never focuses the window.
        var focus = new FocusPause();
        // A loss counts only after focus was held, so unfocused readings from the start give null.
        for (int i = 0; i < 5; i++) Assert.Null(focus.Update(false));
    }
}
