namespace Contrail.Engine.UI;

/// <summary>
/// Marks a field of a component (a string, or a list of strings) that holds sprite names the renderer must know,
/// so the content check can tell a misspelt name from a deliberate one. An empty string means none.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class SpriteNameAttribute : Attribute;
