using System.Globalization;

namespace Corvane.RemoteData.Adapters;

/// <summary>
/// A loader that never goes online: it reports at once that values may be read and answers with the built-in
/// defaults converted to their declared types. Kept for builds without the remote service; the manager uses
/// <see cref="FirebaseRemoteAdapter"/>.
/// </summary>
public sealed class EmptyRemoteAdapter
{
    private Action? onRemoteConfigLoaded;

    /// <summary>Stores <paramref name="onLoaded"/> and calls it at once, before returning.</summary>
    public void StartLoadRemoteConfig(IReadOnlyDictionary<string, object> defaultValues, Action onLoaded)
    {
        onRemoteConfigLoaded = onLoaded;
        onLoaded();
    }

    /// <summary>Converts each parameter's current value to its declared type; one that does not convert stays as it is, silently.</summary>
    public void ReadConfig(IReadOnlyDictionary<RemoteConfigParameterName, RemoteConfigParameter> parameters)
    {
        foreach (var parameter in parameters.Values)
        {
            try
            {
                object raw = parameter.Value.Boxed;
                parameter.Value = parameter.ParameterType switch
                {
                    RemoteConfigParameterType.String => RemoteValue.Of(Convert.ToString(raw, CultureInfo.InvariantCulture) ?? ""),
                    RemoteConfigParameterType.Long => RemoteValue.Of(Convert.ToInt64(raw, CultureInfo.InvariantCulture)),
                    RemoteConfigParameterType.Double => RemoteValue.Of(Convert.ToDouble(raw, CultureInfo.InvariantCulture)),
                    _ => RemoteValue.Of(Convert.ToBoolean(raw, CultureInfo.InvariantCulture)),
                };
            }
            catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
            {
                // Left as it was: the defaults are ours, so a value that does not convert is a typing slip, not news.
            }
        }
    }

    /// <summary>Calls the stored callback, if any (whether the values were cached does not matter).</summary>
    public void OnRemoteDataLoaded(bool isCached) => onRemoteConfigLoaded?.Invoke();
}
