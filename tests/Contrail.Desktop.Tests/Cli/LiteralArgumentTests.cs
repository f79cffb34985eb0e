using Contrail.Desktop.Cli;
using Contrail.Desktop.Tests.Support;

namespace Contrail.Desktop.Tests.Cli;

/// <summary>An argument that starts with @ is a name or a value like any other, never a file of arguments read in its place.</summary>
public sealed class LiteralArgumentTests : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    [Fact]
    public void ADataDirectoryNamedWithAnAtSignIsThatDirectory()
    {
        var commands = new ContrailCommands(TextWriter.Null, TextWriter.Null);
        var parsed = commands.Parse(["--headless", "--data-dir", "@saves"]);
        Assert.Empty(parsed.Errors);
        Assert.Equal("@saves", commands.ReadRunSettings(parsed).DataDirectory);
    }

    [Fact]
    public void AValueThatStartsWithAnAtSignIsStoredAsTypedEvenBesideAFileOfThatName()
    {
        // A file the old reading would have taken the value from (it is looked up from the working directory).
        string planted = Path.Combine(Environment.CurrentDirectory, "contrail-literal-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(planted, "--force\nplanted");
        try
        {
            string name = Path.GetFileName(planted);
            var error = new StringWriter();
            Assert.Equal(0, ContrailCommands.Run(["prefs", "set", "note", "string", "@" + name, "--data-dir", _temp.Path], TextWriter.Null, error));
            var output = new StringWriter();
            Assert.Equal(0, ContrailCommands.Run(["prefs", "get", "note", "--data-dir", _temp.Path], output, error));
            Assert.Equal("@" + name + "\n", output.ToString());
            Assert.Equal("", error.ToString());
        }
        finally
        {
            File.Delete(planted);
        }
    }
}
