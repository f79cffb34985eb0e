namespace Skarnwing;

/// <summary>How the locked target moved since the last frame.</summary>
public enum TargetBehavior
{
    Static = 0,
    Moving = 1,
    /// <summary>Moved and changed height by more than half a unit.</summary>
    Flying = 2,
}
