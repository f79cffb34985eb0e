namespace Corvane.RemoteData;

/// <summary>The type a remote parameter's text is converted to when values arrive.</summary>
public enum RemoteConfigParameterType
{
    String = 0,
    Long = 1,
    Double = 2,
    Boolean = 3,
}
