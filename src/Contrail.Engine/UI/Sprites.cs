namespace Contrail.Engine.UI;

/// <summary>
/// The shapes every widget can be drawn as, whatever the game: the engine's own button and hit tests use them. A
/// game's icons are its own, registered on the host's <see cref="SpriteNames"/>; widgets name a sprite either way.
/// </summary>
public static class Sprites
{
    public const string None = "";
    public const string Rounded = "rounded";
    public const string Pill = "pill";
    public const string Circle = "circle";
    public const string Ring = "ring";
    public const string Gradient = "gradient";

    /// <summary>The shapes above, which every host knows from the start.</summary>
    public static readonly IReadOnlyList<string> Shapes = [None, Rounded, Pill, Circle, Ring, Gradient];
}
