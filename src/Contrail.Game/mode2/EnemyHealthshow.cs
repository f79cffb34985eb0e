using Skarnwing;

/// <summary>The health bar over an enemy or a wingman, reading the hit points of its flight system.</summary>
public sealed class EnemyHealthshow : AircraftHealthBar
{
    protected override int HP => Owner.GetComponent<FlightSystem>()?.HP ?? 0;
}
