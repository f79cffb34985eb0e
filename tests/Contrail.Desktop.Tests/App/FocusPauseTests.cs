/*
 * Feeds FocusPause a series of focus flags by hand and checks its nullable answer: true pauses,
 * false resumes, null leaves the game as it is.
 */
using Contrail.Desktop.App;

namespace Contrail.Desktop.Tests.App;

public class FocusPauseTests
{
    [Fact]
    public void Losing_focus_pauses_once_and_regaining_it_resumes_once()
    {
        var focus = new FocusPause();
        Assert.Null(focus.Update(true));
        Assert.Equal(true, focus.Update(false));
        Assert.Null(focus.Update(false));
        Assert.Equal(false, focus.Update(true));
        Assert.Null(focus.Update(true));
    }

    [Fact]
    public void A_window_that_never_had_focus_never_pauses_the_game()
    {
        // Xvfb without a window manager never focuses the window.
        var focus = new FocusPause();
        // Starting unfocused is not a loss of focus, however many updates repeat it.
        for (int i = 0; i < 5; i++) Assert.Null(focus.Update(false));
    }
}
