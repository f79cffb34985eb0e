using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;

namespace Contrail.Game.Scenes.Shared;

/// <summary>Builders for the coloured primitives that models are made of.</summary>
public static class ShapeKit
{
    /// <summary>A primitive child at a local position, scale and rotation (Euler degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, ShapeKind shape, Colour color, Vector3 position, Vector3 scale,
        Vector3? euler = null, bool emissive = false)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        o.AddComponent<MeshShape>(m =>
        {
            m.Shape = shape;
            m.Color = color;
            m.Emissive = emissive;
        });
        return o;
    }

    /// <summary>A cylinder or cone lying along the local z axis (its tip, for a cone, towards +z).</summary>
    public static SceneObject AlongZ(SceneObject parent, string name, ShapeKind shape, Colour color, Vector3 position, float diameter, float length,
        bool emissive = false) =>
        Part(parent, name, shape, color, position, new Vector3(diameter, length, diameter), new Vector3(90, 0, 0), emissive);
}
