/*
 * Checks what the prefs commands print, store and return. Prefs gives each call new writers but
 * the same data directory, so only the store carries a value from one call to the next, and a
 * result holds just its own call's text. Success is status 0, an absent key 1 and a refused type
 * 2, while a missing data directory has its own constant.
 */
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Cli;

/// <summary>The prefs commands through the program's own command layer, each call a fresh run on the same data directory.</summary>
public sealed class PrefsCommandTests : IDisposable
{
    private readonly TempDirectory _data = new();

    public void Dispose() => _data.Dispose();

    private (int Status, string Output, string Error) Prefs(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int status = ContrailCommands.Run(["prefs", .. args, "--data-dir", _data.Path], output, error);
        return (status, output.ToString(), error.ToString());
    }

    [Fact]
    public void ValuesSetInOneRunAreReadBackInTheNextWithTheirTypes()
    {
        Assert.Equal(0, Prefs("set", "coins", "int", "1250").Status);
        // The value begins with a dash and must still be read as a number, not as an option.
        Assert.Equal(0, Prefs("set", "volume", "float", "-0.75").Status);
        Assert.Equal(0, Prefs("set", "pilot", "string", "Ace Pilot").Status);

        Assert.Equal((0, "1250\n", ""), Prefs("get", "coins"));
        Assert.Equal((0, "-0.75\n", ""), Prefs("get", "volume"));
        Assert.Equal((0, "Ace Pilot\n", ""), Prefs("get", "pilot"));
        // Each line is key, type and value parted by tabs. The order is by key, not by time of
        // writing: volume was set before pilot but comes after it.
        Assert.Equal((0, "coins\tint\t1250\npilot\tstring\tAce Pilot\nvolume\tfloat\t-0.75\n", ""), Prefs("list"));
    }

    [Theory]
    [InlineData("int", "5", false, 0, "coins\tint\t5\n")]          // the same type: the value is replaced
    [InlineData("float", "1.5", false, 2, "coins\tint\t3\n")]     // another type: refused, nothing written
    [InlineData("string", "many", false, 2, "coins\tint\t3\n")]
    [InlineData("float", "1.5", true, 0, "coins\tfloat\t1.5\n")]  // --force: the type changes as asked
    public void AKeyKeepsItsTypeUnlessForced(string type, string value, bool force, int status, string listed)
    {
        // The key starts as int 3 in each case, so a listing that still shows 3 proves that the
        // refused set changed nothing.
        Prefs("set", "coins", "int", "3");
        var (Status, Output, Error) = force ? Prefs("set", "coins", type, value, "--force") : Prefs("set", "coins", type, value);
        Assert.Equal(status, Status);
        Assert.Equal(listed, Prefs("list").Output);
        // A set that succeeds is judged by the listing alone. A refusal must also name the key,
        // both types and the way to override it, all on one line.
        if (status == 0) return;
        var line = Assert.Single(Error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("\"coins\"", line);
        Assert.Contains("int", line);
        Assert.Contains(type, line);
        Assert.Contains("--force", line);
    }

    [Theory]
    [InlineData("list")]
    [InlineData("get")]
    public void ReadingADataDirectoryThatDoesNotExistSaysSoAndCreatesNothing(string command)
    {
        // Nothing creates this path. The Prefs helper is not used here because it adds a
        // --data-dir of its own.
        string missing = System.IO.Path.Combine(_data.Path, "never-made");
        var output = new StringWriter();
        var error = new StringWriter();
        string[] args = command == "list" ? ["prefs", "list", "--data-dir", missing] : ["prefs", "get", "coins", "--data-dir", missing];
        Assert.Equal(PrefsCommands.MissingDataDirectory, ContrailCommands.Run(args, output, error));
        Assert.Equal("", output.ToString());
        var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("no data directory " + missing, line);
        Assert.False(Directory.Exists(missing));
    }

    [Fact]
    public void ReadingADirectoryWithoutAStoreLeavesItEmpty()
    {
        // Both reads come before the check, so neither may create a store file. The get exits with
        // 1 because a directory without a store has no such key.
        Prefs("list");
        Assert.Equal(1, Prefs("get", "coins").Status);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_data.Path));
    }

    [Fact]
    public void AStringWithTabsAndNewlinesKeepsOneLineInTheListButComesBackWhole()
    {
        Prefs("set", "note", "string", "a\tb\nc\\d");
        // The list writes a tab, newline or backslash in a value as a two-character escape, since
        // a raw tab or newline would break its columns or lines. Doubling the backslash keeps a
        // real one apart from an escape: c\d is listed as c\\d. The get below prints the value
        // unescaped.
        Assert.Equal("note\tstring\ta\\tb\\nc\\\\d\n", Prefs("list").Output);
        Assert.Equal("a\tb\nc\\d\n", Prefs("get", "note").Output);
    }

    [Fact]
    public void GettingAnAbsentKeyExits1AndSaysSo()
    {
        var (status, output, error) = Prefs("get", "missing");
        Assert.Equal(1, status);
        Assert.Equal("", output);
        Assert.Contains("no preference named \"missing\"", error);
    }

    [Fact]
    public void ARejectedValueWritesNothing()
    {
        Prefs("set", "coins", "int", "5");
        Assert.Equal(ContrailCommands.UsageError, Prefs("set", "coins", "int", "lots").Status);
        // The earlier 5 is still there, so a value that does not fit its type is refused before
        // the store changes.
        Assert.Equal("5\n", Prefs("get", "coins").Output);
    }

    [Fact]
    public void AnEmptyStoreListsNothing()
    {
        // Listing with nothing stored is a success with no output, unlike get, which exits with 1
        // when its key is absent.
        Assert.Equal((0, "", ""), Prefs("list"));
    }
}
