namespace Contrail.Engine.Physics;

/// <summary>
/// Layers the engine gives a meaning to. An object's <c>Layer</c> (0..31) picks which bit of a query's layer mask
/// lets its colliders be seen; layer 0 is where everything starts.
/// </summary>
public static class PhysicsLayers
{
    /// <summary>
    /// The ground: put the object carrying a <see cref="TerrainCollider"/> on this layer, so a ray cast with a mask
    /// of <c>~(1 &lt;&lt; Ground)</c> looks through the hills (and one of <c>1 &lt;&lt; Ground</c> sees nothing else).
    /// </summary>
    public const int Ground = 8;
}
