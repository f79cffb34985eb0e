using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Engine.Rendering;

public enum ShapeKind { Box, Sphere, Cylinder, Cone, Torus, Plane, Wedge }

/// <summary>
/// A lit, coloured primitive drawn at the object's transform: a unit shape (1x1x1 box, sphere of diameter 1,
/// cylinder and cone of diameter 1 and height 1 along +y, torus of outer diameter 1 around y, plane 1x1 in
/// the xz plane, wedge tapering to +z) scaled by the transform.
/// </summary>
public sealed class MeshShape : Component
{
    public ShapeKind Shape { get; set; } = ShapeKind.Box;

    public Colour Color { get; set; } = Colour.White;

    /// <summary>Thickness of a torus's tube relative to its diameter.</summary>
    public float TubeRatio { get; set; } = 0.12f;

    /// <summary>Glows (ignores lighting): lights, rings, muzzle flashes.</summary>
    public bool Emissive { get; set; }
}
