/*
 * Checks that an opener program which exits with a failure, or cannot be started, is reported
 * through the callback with a reason that names it.
 */
using Contrail.Desktop.App;

namespace Contrail.Desktop.Tests.App;

public class XdgUrlOpenerTests
{
    [Theory]
    [InlineData("/bin/false", "/bin/false exited with status 1")]                // an opener that gives up
    [InlineData("/nonexistent/xdg-open", "/nonexistent/xdg-open is not installed")] // no opener at all
    public async Task AnOpenerThatFailsIsReported(string program, string reason)
    {
        // The reason arrives by callback, so the test waits on this source, for 30 seconds at the
        // longest.
        var reported = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        new XdgUrlOpener(program).Open(new Uri("https://example.com/page"), r => reported.TrySetResult(r));
        Assert.Equal(reason, await reported.Task.WaitAsync(TimeSpan.FromSeconds(30), TestContext.Current.CancellationToken));
    }
}
