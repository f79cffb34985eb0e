using System.Globalization;

namespace Contrail.Desktop.Replay;

/// <summary>
/// A recorded run as the program reads it back: the header and every frame, checked line by line before the
/// run starts, so a hand-edited file is refused whole rather than diverging half way.
/// </summary>
/// <remarks>
/// The format (documented in the README): line 1 <c>contrail-replay 1</c>; key=value lines (<see cref="ReplayHeader"/>);
/// a line <c>frames</c>; one line per frame (<see cref="ReplayFrame"/>), where <c>=N</c> stands for N more frames
/// equal to the one before; and last <c>end N</c> with the number of frames, so a cut-off file is noticed.
/// </remarks>
internal sealed record ReplayFile(ReplayHeader Header, IReadOnlyList<ReplayFrame> Frames)
{
    public const string FormatLine = "contrail-replay 1";
    public const string FramesLine = "frames";
    public const string EndWord = "end";

    /// <summary>A replay bigger than this is refused: an hour in the window writes about 20 MB.</summary>
    public const long MaxBytes = 128L << 20;

    /// <summary>The longest line read: the remote console's text (at most 1 MB, escaped) fits in it.</summary>
    public const int MaxLineChars = 4 << 20;

    /// <summary>
    /// Reads and checks a replay file; a fault throws <see cref="ReplayFileException"/> naming its line, and a path
    /// that is not an ordinary file (a FIFO, a device) throws <see cref="IOException"/> before anything is read.
    /// </summary>
    public static ReplayFile Read(string path)
    {
        using var stream = Contrail.Engine.Storage.PlainFiles.OpenToRead(path);
        if (stream.Length > MaxBytes) throw new ReplayFileException(1, $"the file is larger than {MaxBytes} bytes");
        using var lines = new ReplayLines(stream, MaxBytes, MaxLineChars);
        string? first = lines.Next();
        if (first != FormatLine)
            throw new ReplayFileException(1, $"a replay file starts with \"{FormatLine}\"" + (first == null ? ", this one is empty" : $", not \"{first}\""));
        var headerLines = new List<string>();
        string? text;
        while ((text = lines.Next()) != FramesLine)
        {
            if (text == null) throw new ReplayFileException(lines.Number + 1, $"the file ends before its \"{FramesLine}\" line (cut off?)");
            headerLines.Add(text);
        }
        var header = ReplayHeader.Parse(headerLines, firstLine: 2);

        var frames = new ReplayFrames();
        while ((text = lines.Next()) != null)
        {
            int line = lines.Number;
            if (text.StartsWith(EndWord + " ", StringComparison.Ordinal))
            {
                if (!int.TryParse(text[(EndWord.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                    throw new ReplayFileException(line, $"the end line is \"end N\" with the number of frames, not \"{text}\"");
                if (count != frames.Count) throw new ReplayFileException(line, $"the end line counts {count} frames, the file holds {frames.Count}");
                if (lines.Next() != null) throw new ReplayFileException(line + 1, "nothing may follow the end line");
                return new ReplayFile(header, frames);
            }
            if (text.StartsWith('='))
            {
                if (frames.Count == 0) throw new ReplayFileException(line, "a repeat needs a frame before it");
                if (!long.TryParse(text[1..], NumberStyles.None, CultureInfo.InvariantCulture, out long repeats) || repeats < 1)
                    throw new ReplayFileException(line, $"a repeat is \"=N\" with N at least 1, not \"{text}\"");
                // Counted, never spelled out: "=2147483646" is one entry, and a count no run could reach is refused here.
                if (!frames.TryRepeatLast(repeats))
                    throw new ReplayFileException(line, $"the repeat {text} makes more than {ReplayFrames.MaxCount} frames, more than a run can hold");
                continue;
            }
            if (frames.Count == ReplayFrames.MaxCount)
                throw new ReplayFileException(line, $"the file holds more than {ReplayFrames.MaxCount} frames, more than a run can hold");
            frames.Add(ReplayFrame.Parse(text, line));
        }
        throw new ReplayFileException(lines.Number + 1, $"the file ends before its \"{EndWord} N\" line (cut off?)");
    }
}
