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

    /// <summary>Reads and checks a replay file; a fault throws <see cref="ReplayFileException"/> naming its line.</summary>
    public static ReplayFile Read(string path)
    {
        string[] lines = File.ReadAllLines(path);
        if (lines.Length == 0 || lines[0] != FormatLine)
            throw new ReplayFileException(1, $"a replay file starts with \"{FormatLine}\"" + (lines.Length == 0 ? ", this one is empty" : $", not \"{lines[0]}\""));
        int framesAt = Array.IndexOf(lines, FramesLine);
        if (framesAt < 0) throw new ReplayFileException(lines.Length + 1, $"the file ends before its \"{FramesLine}\" line (cut off?)");
        var header = ReplayHeader.Parse(lines[1..framesAt], firstLine: 2);

        var frames = new List<ReplayFrame>();
        for (int i = framesAt + 1; i < lines.Length; i++)
        {
            int line = i + 1;
            string text = lines[i];
            if (text.StartsWith(EndWord + " ", StringComparison.Ordinal))
            {
                if (!int.TryParse(text[(EndWord.Length + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int count))
                    throw new ReplayFileException(line, $"the end line is \"end N\" with the number of frames, not \"{text}\"");
                if (count != frames.Count) throw new ReplayFileException(line, $"the end line counts {count} frames, the file holds {frames.Count}");
                if (i != lines.Length - 1) throw new ReplayFileException(line + 1, "nothing may follow the end line");
                return new ReplayFile(header, frames);
            }
            if (text.StartsWith('='))
            {
                if (frames.Count == 0) throw new ReplayFileException(line, "a repeat needs a frame before it");
                if (!int.TryParse(text[1..], NumberStyles.None, CultureInfo.InvariantCulture, out int repeats) || repeats < 1)
                    throw new ReplayFileException(line, $"a repeat is \"=N\" with N at least 1, not \"{text}\"");
                var previous = frames[^1];
                for (int r = 0; r < repeats; r++) frames.Add(previous);
                continue;
            }
            frames.Add(ReplayFrame.Parse(text, line));
        }
        throw new ReplayFileException(lines.Length + 1, $"the file ends before its \"{EndWord} N\" line (cut off?)");
    }
}
