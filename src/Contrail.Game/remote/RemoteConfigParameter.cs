namespace Corvane.RemoteData;

/// <summary>One remotely tunable parameter: the console key, its current value, its name and the type values are read as.</summary>
public sealed class RemoteConfigParameter
{
    public string Key;
    public RemoteValue Value;
    public RemoteConfigParameterName ParameterName;
    public RemoteConfigParameterType ParameterType;

    public RemoteConfigParameter(string key, RemoteValue value, RemoteConfigParameterName parameterName, RemoteConfigParameterType parameterType)
    {
        Key = key;
        Value = value;
        ParameterName = parameterName;
        ParameterType = parameterType;
    }
}
