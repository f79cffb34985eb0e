using System.Text;

namespace Contrail.Desktop.Replay;

/// <summary>
/// Reads a replay file line by line with limits on the whole and on each line, so a hostile or broken file (one
/// endless line, a file of gigabytes) is refused naming its line instead of filling memory.
/// </summary>
internal sealed class ReplayLines(Stream stream, long maxBytes, int maxLineChars) : IDisposable
{
    private readonly StreamReader _reader = new(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: false, bufferSize: 64 * 1024);
    private readonly StringBuilder _line = new();

    /// <summary>The 1-based number of the line last read (the next line's number minus one).</summary>
    public int Number { get; private set; }

    /// <summary>The next line without its ending, or null at the end of the file.</summary>
    public string? Next()
    {
        _line.Clear();
        bool any = false;
        while (true)
        {
            int c = _reader.Read();
            if (c < 0)
            {
                if (!any) return null;
                break;
            }
            any = true;
            if (c == '\n') break;
            if (c == '\r')
            {
                if (_reader.Peek() == '\n') _reader.Read();
                break;
            }
            if (_line.Length >= maxLineChars)
                throw new ReplayFileException(Number + 1, $"the line is longer than {maxLineChars} characters");
            _line.Append((char)c);
        }
        Number++;
        if (stream.Position > maxBytes) throw new ReplayFileException(Number, $"the file is larger than {maxBytes} bytes");
        return _line.ToString();
    }

    public void Dispose() => _reader.Dispose();
}
