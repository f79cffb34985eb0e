/*
 * Asks ScreenshotFolder.NextFile for three names at one fixed time, with a set playing the files
 * already there.
 */
using Contrail.Desktop.App;

namespace Contrail.Desktop.Tests.App;

public class ScreenshotFolderTests
{
    [Fact]
    public void EachPressGetsAFileOfItsOwnNamedByTheTime()
    {
        var at = new DateTime(2027, 1, 4, 20, 31, 5);
        var taken = new HashSet<string>();
        var names = Enumerable.Range(0, 3).Select(_ =>
        {
            string next = ScreenshotFolder.NextFile("/pictures", at, taken.Contains);
            // Added before the next call, so the second name must step to -2 and the third to -3.
            taken.Add(next);
            return Path.GetFileName(next);
        }).ToList();
        Assert.Equal(["contrail-2027-01-04-203105.png", "contrail-2027-01-04-203105-2.png", "contrail-2027-01-04-203105-3.png"], names);
    }
}
