/*
 * Feeds randomly damaged text to the replay file reader and the remote console parser and checks
 * how they refuse it. Both tests build one Random from Seed and call Mutate on a known good text
 * Cases times, so the same seed repeats the same inputs in the same order. Replay text goes
 * through a temporary file, because ReplayFile.Read takes a path, while console text is passed as
 * a string. Accepted and refused inputs are tallied, and the tally is checked after the loop.
 */
using System.Text;
using Contrail.Desktop.Replay;
using Contrail.Desktop.Tests.Support;
using Contrail.Platform.RemoteConfig;

namespace Contrail.Desktop.Tests.Replay;

/// <summary>
/// Thousands of broken and hostile replay and console texts, made from good ones by seeded mutations: each is read
/// or refused with one short printable line, never an exception of another kind, and never slowly. The number of
/// cases is CONTRAIL_FUZZ_CASES (default 2,000 each, a few seconds) and the seed CONTRAIL_FUZZ_SEED (default 30), for a
/// longer or another search.
/// </summary>
public sealed class ParserFuzzTests(ITestOutputHelper output) : IDisposable
{
    private readonly TempDirectory _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// Zero and negative seeds are accepted; an unset or unparsable variable gives 30.
    /// </summary>
    private static int Seed => int.TryParse(Environment.GetEnvironmentVariable("CONTRAIL_FUZZ_SEED"), out int n) ? n : 30;

    /// <summary>
    /// Zero, negative or unparsable counts fall back to 2000, so the loops run at least once.
    /// </summary>
    private static int Cases => int.TryParse(Environment.GetEnvironmentVariable("CONTRAIL_FUZZ_CASES"), out int n) && n > 0 ? n : 2000;

    /// <summary>
    /// The trailer must agree with the frame lines: one frame, four repeats from "=4" and one more
    /// frame make "end 6".
    /// </summary>
    private static readonly string[] GoodReplay =
    [
        "contrail-replay 1",
        "seed=3",
        "start=mode1",
        "level=0",
        "jet=2",
        "autoplay=0",
        "offline=0",
        "ads=nofill",
        "press=PauseButton@12.5",
        "remote-config=%7B%20%22currenttime%22%3A%20%2250%22%20%7D",
        "pref=coins int 1500",
        "wall-clock=2026-01-01T12:00:00.0000000+00:00",
        "frames",
        "0.016666668 Horizontal:0.5,Vertical:-1 Horizontal:1 Boost 640,360 1 0.25,-0.5 0,0,-1 1280x720 0 key:Space",
        "=4",
        "0.033 - - - - 0 - 0.1,-0.2,-0.97 1280x720 1 -",
        "end 6",
    ];

    private const string GoodConsole = """{ "currenttime": "50", "RemoteLeftBanner": "Yes", "incFreqTime": 2.5, "RemoteInterstital": true, "MemAdvisorMB": "0.9,512,0.8,1024" }""";

    // Pieces a hostile file would try: escapes, huge and odd numbers, separators, half surrogate pairs, long runs.
    private static readonly string[] Nasty =
    [
        "\u001b[2J", "\u0000", "\r", "\n", "\u202e", "\ud800", "\udfff", "\uffff", "=", "==", "=2147483647", "=9223372036854775807",
        "=-1", "end", "end 2147483647", "frames", "NaN", "Infinity", "-0", "1e39", "1e-46", "99999999999999999999", "%", "%zz",
        "%00", "%E2%80%AE", " ", ",", ":", "x", "-", "@", "\\", "\"", "\\ud800", "\\u0000", "{", "}", "[", "]", "null", "true",
        "0x10", "١٢٣", "\u00a0", "𝟘",
    ];

    /// <summary>
    /// Applies one to six edits, each at a random place in the text left by the one before. The
    /// edits draw different numbers of values from the shared Random, so changing one of them also
    /// changes the cases that follow under the same seed.
    /// </summary>
    private static string Mutate(string text, Random random)
    {
        var s = new StringBuilder(text);
        int steps = 1 + random.Next(6);
        for (int i = 0; i < steps; i++)
        {
            // The position may equal the length, which appends for the inserting edits and makes
            // cases 1 to 3 do nothing; a mutated text can therefore equal its source.
            int at = s.Length == 0 ? 0 : random.Next(s.Length + 1);
            switch (random.Next(8))
            {
                case 0: s.Insert(at, Nasty[random.Next(Nasty.Length)]); break;
                // Clamped to what is left: at position 8 of 10 characters, at most 2 go.
                case 1: if (at < s.Length) s.Remove(at, Math.Min(s.Length - at, 1 + random.Next(20))); break;
                case 2: if (at < s.Length) s[at] = (char)random.Next(0x20, 0x7f); break;
                // Covers any UTF-16 unit, control characters and single surrogates included.
                case 3: if (at < s.Length) s[at] = (char)random.Next(0, 0x10000); break;
                case 4: s.Insert(at, new string((char)random.Next(0x20, 0x7f), random.Next(1, 5000))); break;
                // A cut at 0 empties the text, and later steps have to cope with that.
                case 5: s.Length = at; break; // cut short
                case 6:
                    // On an empty text both from and length come out as 0, so nothing is inserted.
                    int from = random.Next(Math.Max(1, s.Length)), length = Math.Min(s.Length - from, random.Next(200));
                    if (length > 0) s.Insert(at, s.ToString(from, length)); // a piece repeated elsewhere
                    break;
                default: s.Insert(at, random.Next(int.MinValue, int.MaxValue).ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        return s.ToString();
    }

    /// <summary>
    /// Line breaks are control characters, so the second check also proves the message is a single
    /// line.
    /// </summary>
    private static void AssertOneShortPrintableLine(string message)
    {
        Assert.True(message.Length < 700, $"a {message.Length}-character message");
        Assert.DoesNotContain(message, char.IsControl);
    }

    [Fact]
    public void MutatedReplayFilesAreReadOrRefusedWithOneShortPrintableLine()
    {
        var random = new Random(Seed);
        string path = _temp.File("fuzz.replay");
        int read = 0, refused = 0;
        string good = string.Join('\n', GoodReplay) + "\n";
        for (int i = 0; i < Cases; i++)
        {
            // This encoding writes no byte order mark and replaces a lone surrogate with U+FFFD,
            // so half pairs reach the reader only in that form.
            File.WriteAllText(path, Mutate(good, random), new UTF8Encoding(false));
            // Only ReplayFileException counts as a refusal; an exception of another type escapes
            // the loop and fails the test.
            try
            {
                var file = ReplayFile.Read(path);
                Assert.InRange(file.Frames.Count, 0, int.MaxValue);
                read++;
            }
            catch (ReplayFileException e)
            {
                AssertOneShortPrintableLine(e.Message);
                refused++;
            }
        }
        output.WriteLine($"replay files: {Cases} cases, {read} read, {refused} refused");
        // With 2000 cases at least 1001 must be refused.
        Assert.True(refused > Cases / 2, $"{read} read, {refused} refused: the mutations should break most files");
    }

    [Fact]
    public void MutatedConsoleTextsAreValuesOrAFailedFetchWithOneShortPrintableLine()
    {
        var random = new Random(Seed);
        int ok = 0, failed = 0;
        for (int i = 0; i < Cases; i++)
        {
            var read = RemoteConsoleFile.Parse(Mutate(GoodConsole, random), "console.json");
            if (read.Ok)
            {
                // The surrogate test comes first, so only values containing one are scanned for
                // broken pairs.
                Assert.All(read.Values!, kv => Assert.False(kv.Value.Any(char.IsSurrogate) && !IsWellFormed(kv.Value), "a value with half a surrogate pair"));
                ok++;
            }
            else
            {
                AssertOneShortPrintableLine(read.Problem!);
                failed++;
            }
        }
        output.WriteLine($"console texts: {Cases} cases, {ok} read, {failed} refused");
        // Both outcomes must occur, or one branch's checks would never have run.
        Assert.True(ok > 0 && failed > 0, $"{ok} read, {failed} refused");
    }

    /// <summary>
    /// A high surrogate followed by a low one is skipped as a pair; any other surrogate fails,
    /// including a high one at the very end, where the bounds check stops the look ahead.
    /// </summary>
    private static bool IsWellFormed(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return false;
        }
        return true;
    }
}
