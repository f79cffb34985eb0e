/*
 * Checks that the host's data directory option decides whether preferences live in a file that
 * outlasts the host or only in memory.
 */
using Contrail.Engine.Tests.Support;

namespace Contrail.Engine.Tests.Storage;

public class HostPreferencesTests
{
    [Fact]
    public void AHostWithADataDirectoryKeepsProgressFromOneRunToTheNext()
    {
        using var dir = new PrefsDirectory();
        var options = new HostOptions { DataDirectory = dir.Path, RethrowHookFailures = true };
        using (var host = TestHost.WithScene(_ => { }, options))
        {
            Assert.Equal(dir.DbPath, host.Prefs.FilePath);
            host.Prefs.SetInt("unlocked", 3);
            host.RunFrames(2);
        }
        // The first host is disposed by now, so the value can only come from the file. No explicit
        // Save was made.
        using (var host = TestHost.WithScene(_ => { }, options)) Assert.Equal(3, host.Prefs.GetInt("unlocked"));
    }

    [Fact]
    public void AHostWithoutADataDirectoryKeepsItsPreferencesInMemory()
    {
        using var host = TestHost.Empty();
        Assert.Null(host.Prefs.FilePath);
    }
}
