/// <summary>The name a player reads for an aircraft: its class ("Bandit"), not the name its object was made with.</summary>
public static class AircraftClass
{
    /// <summary>"Mode2Bandit" reads "Bandit"; a name without the scene's prefix is read as it is.</summary>
    public static string Of(string objectName)
    {
        const string prefix = "Mode2";
        var name = objectName.StartsWith(prefix, StringComparison.Ordinal) && objectName.Length > prefix.Length
            ? objectName[prefix.Length..]
            : objectName;
        int clone = name.IndexOf('(');
        return (clone > 0 ? name[..clone] : name).Trim();
    }
}
