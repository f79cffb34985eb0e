using Contrail.Engine.Objects;

namespace Skarnwing;

/// <summary>The centre of the battle area, which AI pilots return to when they stray.</summary>
public class BattleCenter : Component
{
    /// <summary>When true, AI chase points are raised to at least the centre's height.</summary>
    public bool FixedFloor;
}
