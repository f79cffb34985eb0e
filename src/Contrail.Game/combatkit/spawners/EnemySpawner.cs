using Contrail.Engine;
using Contrail.Engine.Objects;

namespace Skarnwing;

/// <summary>
/// Spawns the enemies of a wave (tag "Enemy" by default) up to <see cref="enemyCount"/>. The level manager writes
/// <see cref="AircraftSpawner.Enabled"/>, <see cref="enemyCount"/>, the position and <see cref="emp"/>.
/// </summary>
public class EnemySpawner : AircraftSpawner
{
    /// <summary>Cap on live aircraft with the tag, and the spawn total at which the spawner stops.</summary>
    public int enemyCount = 10;
    /// <summary>0: a spawner that reaches its count switches itself off and sets this to 1; 1: it stays on.</summary>
    public static int emp { get => s_emp.Value; set => s_emp.Value = value; }
    private static readonly HostLocal<int> s_emp = new();

    public EnemySpawner() : base("Enemy") { }

    protected override int SpawnCount => enemyCount;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        emp = 0;
    }

    /// <summary>Every enemy enters the fight with this many hit points, whatever its template says.</summary>
    public const int SpawnHitPoints = 200;

    /// <summary>
    /// Gives <paramref name="g"/> <see cref="SpawnHitPoints"/> hit points and sets its health bar's maximum to match.
    /// Runs on every aircraft this spawner makes, before it is tagged. An aircraft without a flight system or a bar
    /// keeps what it has of them.
    /// </summary>
    public void health(SceneObject g)
    {
        if (g.GetComponent<EnemyHealthshow>() is { sld: { } bar }) bar.Max = SpawnHitPoints;
        if (g.GetComponent<FlightSystem>() is { } flight) flight.HP = SpawnHitPoints;
    }

    protected override void OnSpawned(SceneObject aircraft) => health(aircraft);

    protected override void OnCountReached()
    {
        if (emp != 0) return;
        emp = 1;
        Enabled = false;
    }
}
