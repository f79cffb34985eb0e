namespace Contrail.Engine.UI;

/// <summary>
/// The sprite names a host's renderer is to draw: the engine's <see cref="Sprites.Shapes"/> and whatever the game
/// registers. The content check fails on a widget naming a sprite that is not here.
/// </summary>
public sealed class SpriteNames
{
    private readonly HashSet<string> _names = new(Sprites.Shapes, StringComparer.Ordinal);

    public bool Contains(string name) => _names.Contains(name);

    public IReadOnlyCollection<string> All => _names;

    public void RegisterAll(IEnumerable<string> names)
    {
        foreach (var name in names) _names.Add(name);
    }
}
