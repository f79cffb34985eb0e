/*
 * Runs the command line on paths that cannot serve as a data directory, and on a store that cannot
 * be opened, and checks the status and the error text. Where supplies the bad path for each case.
 * An unusable directory gives status 2 from the game and the prefs commands alike, while an
 * unreadable store gives status 1 from the commands that read it.
 */
using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Cli;

/// <summary>A data directory the game cannot use, and a store it cannot read or write: one line, a failing status, never a stack trace.</summary>
public sealed class BadDataDirectoryTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    private static (int Status, string Output, string Error) Run(params string[] args) => CommandRun.Run(args);

    public enum Place { AFile, UnderAFile, DevNull }

    /// <summary>
    /// The plain file is written in all cases, though /dev/null does not use it. A path below a
    /// file cannot be created, because its parent is not a directory.
    /// </summary>
    private string Where(Place place)
    {
        string file = _temp.File("not-a-directory");
        File.WriteAllText(file, "a file in the way");
        return place switch
        {
            Place.AFile => file,
            Place.UnderAFile => System.IO.Path.Combine(file, "data"),
            _ => "/dev/null",
        };
    }

    [Theory]
    [InlineData(Place.AFile, "game")]
    [InlineData(Place.UnderAFile, "game")]
    [InlineData(Place.DevNull, "game")]
    [InlineData(Place.AFile, "list")]
    [InlineData(Place.UnderAFile, "set")]
    [InlineData(Place.DevNull, "get")]
    public void AnUnusableDataDirectoryGivesOneLineAndStatus2(Place place, string command)
    {
        string dir = Where(place);
        var (status, _, error) = command switch
        {
            "game" => Run("--headless", "--seconds", "1", "--data-dir", dir),
            "list" => Run("prefs", "list", "--data-dir", dir),
            "set" => Run("prefs", "set", "coins", "int", "5", "--data-dir", dir),
            _ => Run("prefs", "get", "coins", "--data-dir", dir),
        };
        Assert.Equal(2, status);
        // Empty pieces are dropped, so the newline that ends the message does not count as a
        // second line.
        Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(dir, error);
        // Frames of a .NET stack trace begin with this text, so finding it would mean that a whole
        // exception was printed.
        Assert.DoesNotContain("   at ", error);
    }

    [Fact]
    public void AStoreThatCannotBeOpenedFailsEveryPrefsCommandInsteadOfLookingEmpty()
    {
        Directory.CreateDirectory(_temp.File("prefs.db")); // a directory where the store's file should be
        Assert.NotEqual(0, Run("prefs", "set", "coins", "int", "5", "--data-dir", _temp.Path).Status);
        var (Status, Output, Error) = Run("prefs", "list", "--data-dir", _temp.Path);
        Assert.Equal(1, Status);
        Assert.Contains("cannot be read", Error);
        var get = Run("prefs", "get", "coins", "--data-dir", _temp.Path);
        Assert.Equal(1, get.Status);
        // An absent key exits with 1 as well, so only the message tells an unreadable store from
        // one that lacks the key.
        Assert.DoesNotContain("no preference named", get.Error);
    }
}
