namespace Contrail.Engine.Audio;

/// <summary>
/// Marks a field of a component (a string, or a list of strings) that holds names of clips the host's library
/// must have, so the content check can tell a misspelt name. An empty string means none.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class ClipNameAttribute : Attribute;
