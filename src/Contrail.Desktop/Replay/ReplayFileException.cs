using Contrail.Engine.Services;

namespace Contrail.Desktop.Replay;

/// <summary>
/// A replay file that cannot be played: the line it goes wrong on (1-based) and what is wrong there. The message
/// quotes the file, which anyone may have written, so it is made safe to print on the terminal and kept short.
/// </summary>
internal sealed class ReplayFileException(int line, string problem) : Exception($"line {line}: {SafeText.Of(problem, MaxProblemChars)}")
{
    private const int MaxProblemChars = 300;

    public int Line { get; } = line;
}
