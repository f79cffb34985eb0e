/*
 * Checks link opening, input and seeded random numbers. The input tests change the raw device
 * state and then read the combined result, running a frame first where a press or release must be
 * noticed. A link failure may come from another thread, so that test waits until the opener has
 * reported before it runs the frames that deliver it.
 */
using Contrail.Engine.Input;
using Contrail.Engine.Services;
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests;

public class ServicesTests
{
    /// <summary>
    /// Only http and https pass. The rooted path is listed because Unix parses it as an absolute
    /// file URI, and empty and null must be refused without an exception.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyWebAddressesAreOpened(string? address, bool opened)
    {
        var opener = new RecordingUrlOpener();
        var log = new GameLog();
        Assert.Equal(opened, new Links(opener, log).Open(address));
        Assert.Equal(opened ? 1 : 0, opener.Opened.Count);
        if (!opened) Assert.True(log.Contains("Refused to open", LogLevel.Warning));
    }

    /// <summary>An opener that gives up on its own thread, and says so twice.</summary>
    private sealed class FailingLater : IUrlOpener
    {
        public ManualResetEventSlim Reported { get; } = new();

        /// <summary>
        /// Reported is set after both failures, so a test that has waited for it knows that both
        /// were handed over.
        /// </summary>
        public void Open(Uri address, Action<string> failed) =>
            new Thread(() => { failed("no browser"); failed("no browser again"); Reported.Set(); }).Start();
    }

    [Fact]
    public void AFailureReportedOnAnotherThreadReachesTheGameOnceOnTheMainThread()
    {
        var opener = new FailingLater();
        using var host = TestHost.WithScene(_ => { }, new HostOptions { UrlOpener = opener, RethrowHookFailures = true });
        var heard = new List<(LinkFailure Failure, int Thread)>();
        host.Links.Failed += f => heard.Add((f, Environment.CurrentManagedThreadId));
        Assert.True(host.Links.Open("https://example.com/page"));
        Assert.True(opener.Reported.Wait(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));
        Assert.Empty(heard); // not on the opener's thread: it waits for the next frame
        host.RunFrame(1 / 60f);
        // The second frame gives the duplicate report a chance to arrive, so Assert.Single shows
        // it was dropped.
        host.RunFrame(1 / 60f);
        var (failure, thread) = Assert.Single(heard);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        Assert.Equal("no browser", failure.Reason);
        Assert.Same(failure, host.Links.LastFailure);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Text.Contains("Could not open https://example.com/page", StringComparison.Ordinal)));
    }

    [Fact]
    public void AxesSumDevicesAndOnScreenControlsWithinMinusOneToOne()
    {
        using var host = TestHost.Empty();
        host.Input.Devices.Axes[InputSystem.Horizontal] = 0.8f;
        host.Input.SetTouchAxis(InputSystem.Horizontal, 0.7f);
        // 0.8 + 0.7 = 1.5 is cut to 1. Setting -0.3 then replaces the 0.7 and gives 0.5; had it
        // been added, the sum of 1.2 would still read 1.
        Assert.Equal(1f, host.Input.GetAxis(InputSystem.Horizontal));
        host.Input.SetTouchAxis(InputSystem.Horizontal, -0.3f);
        Assert.Equal(0.5f, host.Input.GetAxis(InputSystem.Horizontal), 4);
        Assert.Equal(0f, host.Input.GetAxis(InputSystem.Vertical));
    }

    [Fact]
    public void ButtonsReportPressAndReleaseOnTheFrameTheyHappen()
    {
        using var host = TestHost.Empty();
        host.Input.Devices.Buttons.Add("Fire");
        host.RunFrame(1 / 60f);
        Assert.True(host.Input.GetButtonDown("Fire"));
        // The button stays in the device set, so it was held in the last frame and still is: no
        // new press, but still down.
        host.RunFrame(1 / 60f);
        Assert.False(host.Input.GetButtonDown("Fire"));
        Assert.True(host.Input.GetButton("Fire"));
        host.Input.Devices.Buttons.Clear();
        host.RunFrame(1 / 60f);
        Assert.True(host.Input.GetButtonUp("Fire"));
    }

    [Fact]
    public void TheSeededRandomSourceRepeats()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        Assert.Equal(Enumerable.Range(0, 20).Select(_ => a.Range(0, 100)), Enumerable.Range(0, 20).Select(_ => b.Range(0, 100)));
        // An empty range gives back its lower bound.
        Assert.Equal(3, a.Range(3, 3));
    }
}
