using System.Globalization;
using System.Text;
using System.Text.Json;
using Contrail.Engine.Services;
using Contrail.Engine.Storage;

namespace Contrail.Platform.RemoteConfig;

/// <summary>What a read of the console file gave: the values it sets, or why it could not be used.</summary>
public sealed record RemoteConsoleRead(IReadOnlyDictionary<string, string>? Values, string? Problem)
{
    public bool Ok => Problem == null;
}

/// <summary>
/// The desktop's stand-in for the remote console: a JSON object of remote keys to text values, such as
/// <c>{ "currenttime": "50", "RemoteLeftBanner": "Yes" }</c>. Numbers and booleans count as their invariant
/// text. A missing file sets nothing (the in-app defaults stay); a file that is not such an object is a
/// failed fetch. Its values only ever become parameter texts.
/// </summary>
public sealed class RemoteConsoleFile(string? path)
{
    public const string DefaultFileName = "remote-config.json";

    /// <summary>A console the program never writes bigger than this; a larger file is refused, not read.</summary>
    public const long MaxBytes = 1 << 20;

    private RemoteConsoleFile(string? path, string? recorded, bool isRecorded) : this(path)
    {
        _recorded = recorded;
        _isRecorded = isRecorded;
    }

    /// <summary>
    /// A console whose text is already in memory (a replay's recorded console; null: there was none), so nothing is
    /// read from disk: no file another user could plant stands between the recording and its playback.
    /// </summary>
    public static RemoteConsoleFile Recorded(string? text) => new(null, text, isRecorded: true);

    private readonly string? _recorded;
    private readonly bool _isRecorded;

    /// <summary>The file, or null for a console with nothing set (tests and runs without a data directory) or one held in memory.</summary>
    public string? Path { get; } = path;

    /// <summary>How the fetch's log lines name this console.</summary>
    public string Source => Path ?? (_isRecorded && _recorded != null ? "the replay's recorded console" : "an empty console");

    /// <summary>
    /// Reads the file now (the service reads it once per fetch). Only an ordinary file is read, and at most
    /// <see cref="MaxBytes"/> and one byte of it: a FIFO or a device in its place is a failed fetch, not a hang.
    /// </summary>
    public RemoteConsoleRead Read()
    {
        if (_isRecorded) return _recorded == null ? Empty() : Parse(_recorded, Source);
        if (Path == null || PlainFiles.KindOf(Path) == PathKind.Missing) return Empty();
        return ReadText(Path, out string? problem) is { } text ? Parse(text, Path) : new RemoteConsoleRead(null, problem);
    }

    /// <summary>
    /// The text of the console file at <paramref name="path"/>, or null with <paramref name="problem"/> saying why it
    /// cannot be used: not an ordinary file, larger than <see cref="MaxBytes"/>, unreadable or not UTF-8.
    /// </summary>
    public static string? ReadText(string path, out string? problem)
    {
        problem = null;
        if (PlainFiles.NotAFile(path) is { } why)
        {
            problem = $"{path} cannot be read ({why})";
            return null;
        }
        try
        {
            byte[] bytes = PlainFiles.ReadAtMost(path, MaxBytes, out bool tooLarge);
            if (!tooLarge) return Utf8.GetString(bytes);
            problem = $"{path} is larger than {MaxBytes} bytes";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path} cannot be read ({e.Message})";
        }
        catch (DecoderFallbackException)
        {
            problem = $"{path} is not UTF-8 text";
        }
        return null;
    }

    // Bytes that are not UTF-8 make the file malformed rather than turning quietly into replacement characters.
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static RemoteConsoleRead Empty() => new(new Dictionary<string, string>(), null);

    /// <summary>Reads console text; <paramref name="source"/> names it in the complaint.</summary>
    public static RemoteConsoleRead Parse(string text, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return new RemoteConsoleRead(null, $"{source} is not a JSON object of keys to values");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var property in doc.RootElement.EnumerateObject())
            {
                string? value = property.Value.ValueKind switch
                {
                    JsonValueKind.String => property.Value.GetString(),
                    JsonValueKind.Number => property.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => null,
                };
                if (value == null)
                    return new RemoteConsoleRead(null, $"{source}: the value of \"{SafeText.Of(property.Name)}\" is not text, a number or a boolean");
                values[property.Name] = value;
            }
            return new RemoteConsoleRead(values, null);
        }
        catch (JsonException e)
        {
            return new RemoteConsoleRead(null, $"{source} is not valid JSON ({SafeText.Of(e.Message, 200)})");
        }
        catch (Exception e) when (e is InvalidOperationException or ArgumentException)
        {
            // The same half pair as raw text (a replay's recorded console can hold one) cannot even be parsed.
            // A string escape that is half of a surrogate pair ("\ud800") parses but is no text: reading it throws.
            return new RemoteConsoleRead(null, $"{source} holds a key or value that is not valid Unicode (half of a surrogate pair)");
        }
    }

    /// <summary>The text a default value is served as: strings as they are, numbers in the invariant culture.</summary>
    public static string TextOf(object value) => value switch
    {
        string s => s,
        bool b => b ? "true" : "false",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };
}
