/*
 * Drives a WindowPlacement one observed frame at a time over an in-memory preferences store and
 * checks when the bounds reach that store. Hold repeats the same bounds for a number of frames,
 * and Stored reads the four keys back as left, top, width and height so that a test compares one
 * tuple. Bounds are written by two paths: enough unchanged frames in a row, or a direct call to
 * Store.
 */
using Contrail.Desktop.App;
using Contrail.Engine.Storage;

namespace Contrail.Desktop.Tests.App;

/// <summary>The window's size and place are kept once it holds still, whether dragged there or chosen.</summary>
public class WindowPlacementTests
{
    private readonly PreferencesStore _prefs = PreferencesStore.InMemory();

    private static void Hold(WindowPlacement placement, WindowBounds bounds, int frames)
    {
        for (int i = 0; i < frames; i++) placement.Observe(bounds);
    }

    private (int, int, int, int) Stored() => (_prefs.GetInt(WindowPlacement.LeftKey), _prefs.GetInt(WindowPlacement.TopKey),
        _prefs.GetInt(DisplayOptions.WidthKey), _prefs.GetInt(DisplayOptions.HeightKey));

    [Fact]
    public void ADragIsKeptOnceTheWindowHoldsStillAndNotFrameByFrameWhileItMoves()
    {
        var placement = new WindowPlacement(_prefs);
        Assert.Null(placement.StoredPlace);
        // Left and width both change on each of the 60 frames (100 and 900 up to 159 and 959), so
        // no run of equal bounds can build up.
        for (int x = 100; x < 160; x++) placement.Observe(new WindowBounds(x, 40, 800 + x, 450));
        Assert.False(_prefs.HasKey(WindowPlacement.LeftKey)); // still moving: nothing written yet

        // The first of these frames is itself a change from the drag, so SettleFrames observations
        // are still one short; the next equal one writes.
        Hold(placement, new WindowBounds(300, 200, 1000, 560), WindowPlacement.SettleFrames);
        Assert.False(_prefs.HasKey(WindowPlacement.LeftKey));
        placement.Observe(new WindowBounds(300, 200, 1000, 560));
        Assert.Equal((300, 200, 1000, 560), Stored());
        Assert.Equal((300, 200), placement.StoredPlace);
    }

    [Fact]
    public void GoingFullScreenOrEndingTheGameKeepsWhereTheWindowWasAtOnce()
    {
        var placement = new WindowPlacement(_prefs);
        placement.Observe(new WindowBounds(10, 20, 640, 360));
        placement.Store();
        Assert.Equal((10, 20, 640, 360), Stored());
        Assert.Equal(new WindowBounds(10, 20, 640, 360), placement.Last);
    }

    [Fact]
    public void AWindowHeldStillIsWrittenOnceAndThenLeftAlone()
    {
        var placement = new WindowPlacement(_prefs);
        Hold(placement, new WindowBounds(0, 0, 1100, 620), WindowPlacement.SettleFrames + 1);
        Assert.Equal((0, 0, 1100, 620), Stored());
        // 5 differs from the held left of 0, so a repeated write, by the later frames or by Store,
        // would show by putting 0 back.
        _prefs.SetInt(WindowPlacement.LeftKey, 5); // written meanwhile by another copy of the game
        Hold(placement, new WindowBounds(0, 0, 1100, 620), WindowPlacement.SettleFrames * 4);
        placement.Store();
        Assert.Equal(5, _prefs.GetInt(WindowPlacement.LeftKey));
    }
}
