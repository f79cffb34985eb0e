using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

/// <summary>How a billboard mixes with what is behind it.</summary>
public enum BillboardBlend
{
    /// <summary>Covers by its alpha: smoke, and fire that must read against a bright sky.</summary>
    Alpha,

    /// <summary>Adds its light: a white-hot core, sparks, a flash's glow; never darkens, so order does not matter.</summary>
    Additive,
}

/// <summary>The soft shape a billboard is drawn with.</summary>
public enum BillboardLook
{
    /// <summary>A round glow, brightest in the middle, fading to nothing at the rim.</summary>
    Glow,

    /// <summary>A billowing puff with a ragged rim and light and shade inside: fire and smoke.</summary>
    Billow,
}

/// <summary>
/// A soft, flat sprite that always faces the camera, drawn at the object's position after the solid world: the
/// fire, smoke and sparks of a blast. It has no outline to give away that it is flat, so a few of them overlapping
/// read as a volume. The object's scale does not size it; <see cref="Size"/> does.
/// </summary>
public sealed class Billboard : Component
{
    public BillboardLook Look { get; set; } = BillboardLook.Glow;

    public BillboardBlend Blend { get; set; } = BillboardBlend.Alpha;

    /// <summary>The tint; its alpha scales the sprite's own.</summary>
    public Colour Color { get; set; } = Colour.White;

    /// <summary>Width across in world units; 0 draws nothing.</summary>
    public float Size { get; set; }

    /// <summary>A turn on screen in degrees, so puffs that share a shape do not look alike.</summary>
    public float Spin { get; set; }

    /// <summary>
    /// Sorted among the see-through billboards as if this much nearer the camera: a blast's fire stays in front of
    /// the smoke round it however the camera looks at it.
    /// </summary>
    public float NearBias { get; set; }

    /// <summary>
    /// A world-space reach: the sprite runs from its position to its position plus this, rounded at both ends by its
    /// <see cref="Size"/>, and turns about that line to face the camera. A smoke puff covers the way flown since the
    /// puff before, so a trail is one soft line rather than a row of beads. Zero keeps it square.
    /// </summary>
    public Vector3 Stretch { get; set; }
}
