namespace Skarnwing;

/// <summary>What an AI pilot is doing.</summary>
public enum AIState
{
    /// <summary>Heading back to the battle area.</summary>
    Idle = 0,
    /// <summary>Looking for a target, firing at anything that crosses the nose.</summary>
    Patrol = 1,
    /// <summary>Chasing and firing at the locked target.</summary>
    Attacking = 2,
    /// <summary>Breaking away before the next pass.</summary>
    TurnPosition = 3,
}
