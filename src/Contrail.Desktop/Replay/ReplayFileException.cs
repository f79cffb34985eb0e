namespace Contrail.Desktop.Replay;

/// <summary>A replay file that cannot be played: the line it goes wrong on (1-based) and what is wrong there.</summary>
internal sealed class ReplayFileException(int line, string problem) : Exception($"line {line}: {problem}")
{
    public int Line { get; } = line;
}
