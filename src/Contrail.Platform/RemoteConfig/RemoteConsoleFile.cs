using System.Globalization;
using System.Text.Json;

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
public sealed class RemoteConsoleFile
{
    public const string DefaultFileName = "remote-config.json";

    /// <summary>A console the program never writes bigger than this; a larger file is refused, not read.</summary>
    public const long MaxBytes = 1 << 20;

    public RemoteConsoleFile(string? path) => Path = path;

    /// <summary>The file, or null for a console with nothing set (tests and runs without a data directory).</summary>
    public string? Path { get; }

    /// <summary>Reads the file now (the service reads it once per fetch).</summary>
    public RemoteConsoleRead Read()
    {
        if (Path == null || !File.Exists(Path)) return new RemoteConsoleRead(new Dictionary<string, string>(), null);
        string text;
        try
        {
            if (new FileInfo(Path).Length > MaxBytes) return new RemoteConsoleRead(null, $"{Path} is larger than {MaxBytes} bytes");
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new RemoteConsoleRead(null, $"{Path} cannot be read ({e.Message})");
        }
        return Parse(text, Path);
    }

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
                    return new RemoteConsoleRead(null, $"{source}: the value of \"{property.Name}\" is not text, a number or a boolean");
                values[property.Name] = value;
            }
            return new RemoteConsoleRead(values, null);
        }
        catch (JsonException e)
        {
            return new RemoteConsoleRead(null, $"{source} is not valid JSON ({e.Message})");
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
