/*
 * Runs the program as a separate process, then judges it by its exit code, its last line of output
 * and the PNG it saved. Picture loads that PNG into this process so that the tests can read its
 * size and colours. Each test uses a new data folder, so no display settings from another run can
 * change the window's size.
 */
using Contrail.Desktop.Tests.Support;
using Raylib_cs;

namespace Contrail.Desktop.Tests.Window;

/// <summary>The real program in a real window (Xvfb on CI): it runs, draws, and saves what it drew.</summary>
public class WindowSmokeTests
{
    /// <summary>A loaded screenshot, read pixel by pixel (raylib reads PNGs without a window).</summary>
    private sealed class Picture : IDisposable
    {
        /// <summary>
        /// Held in native memory, which the garbage collector does not free, so each Picture has to
        /// be disposed.
        /// </summary>
        private readonly Image _image;

        public Picture(string path)
        {
            Assert.True(File.Exists(path), $"no screenshot at {path}");
            _image = Raylib.LoadImage(path);
            // LoadImage reports failure through an invalid image and not an exception, so it is
            // checked before any pixel is read.
            Assert.True(Raylib.IsImageValid(_image), $"{path} is not a readable PNG");
        }

        public int Width => _image.Width;
        public int Height => _image.Height;

        public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

        /// <summary>
        /// Pixels are read as the caller enumerates, so that must happen before Dispose. A stride
        /// of 4 over 1280 by 720 gives 320 by 180, or 57,600 colours.
        /// </summary>
        public IEnumerable<Color> Sample(int stride)
        {
            for (int y = 0; y < Height; y += stride)
                for (int x = 0; x < Width; x += stride) yield return At(x, y);
        }

        public void Dispose() => Raylib.UnloadImage(_image);
    }

    [Fact(Skip = Display.Missing, SkipUnless = nameof(Display.IsPresent), SkipType = typeof(Display))]
    public void TheShowcaseDrawsSkyGroundWaterAndWidgetsIntoTheScreenshot()
    {
        using var data = new TempDirectory();
        // The test does not create the "shots" folder, so the program has to make it before
        // saving.
        string shot = Path.Combine(data.Path, "shots", "demo.png");
        var run = ContrailProcess.RunWindowed("--demo", "--seconds", "1", "--screenshot", shot, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        Assert.StartsWith("exit: scene=0 ", run.OutputLines[^1]);

        using var picture = new Picture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        var pixels = picture.Sample(4).ToArray();
        // Alpha is left out, so pixels that differ in nothing else count as one colour.
        int distinct = pixels.Select(c => (c.R, c.G, c.B)).Distinct().Count();
        Assert.True(distinct > 500, $"only {distinct} distinct colours: the frame looks blank");
        double mean = pixels.Average(Luma);
        // The standard deviation of brightness: 0 for a frame of one flat colour, larger as light
        // and dark areas spread apart.
        double spread = Math.Sqrt(pixels.Average(c => (Luma(c) - mean) * (Luma(c) - mean)));
        Assert.True(spread > 20, $"brightness hardly varies (sd {spread:F1}): the frame looks blank");

        // A few places whose colour the showcase fixes: the sky up top, the sea below the horizon, the green PLAY button.
        var sky = picture.At(900, 8);
        Assert.True(sky.B > sky.R + 40, $"the sky at the top should be blue, was {sky}");
        var sea = picture.At(640, 570);
        Assert.True(sea.B > sea.R + 30, $"the sea should be blue, was {sea}");
        var play = picture.At(322, 630);
        Assert.True(play.G > play.R + 60 && play.G > play.B + 30, $"the PLAY button should be green, was {play}");
    }

    [Fact(Skip = Display.Missing, SkipUnless = nameof(Display.IsPresent), SkipType = typeof(Display))]
    public void TheGameOpensItsFirstSceneAndSavesAFullSizeScreenshot()
    {
        using var data = new TempDirectory();
        string shot = Path.Combine(data.Path, "first.png");
        var run = ContrailProcess.RunWindowed("--seconds", "0.5", "--screenshot", shot, "--data-dir", data.Path);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Output} {run.Error}");
        // The scene and frame count may be any number, but the reported time must stay under one
        // second for a run of 0.5.
        Assert.Matches(@"^exit: scene=\d+ time=0\.\d\d frames=\d+$", run.OutputLines[^1]);
        using var picture = new Picture(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
    }

    /// <summary>
    /// The weights add up to 1, so the result stays between 0 and 255 like the channels.
    /// </summary>
    private static double Luma(Color c) => 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
}
