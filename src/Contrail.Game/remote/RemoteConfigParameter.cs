namespace Corvane.RemoteData;

/// <summary>One remotely tunable parameter: the console key, its current value, its name and the type values are read as.</summary>
public sealed class RemoteConfigParameter(string key, RemoteValue value, RemoteConfigParameterName parameterName, RemoteConfigParameterType parameterType)
{
    public string Key = key;
    public RemoteValue Value = value;
    public RemoteConfigParameterName ParameterName = parameterName;
    public RemoteConfigParameterType ParameterType = parameterType;
}
