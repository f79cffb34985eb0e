using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Templates;
using MorvWeaponSystem;

namespace Skarnwing;

/// <summary>
/// What the enemy and friend spawners share: while on, every <see cref="timeSpawn"/> seconds they top the number
/// of live aircraft tagged <see cref="Tag"/> up towards their count, one aircraft at a time, at a random spot of a
/// square round the spawner. <see cref="temp"/> counts every aircraft made and is never reset, so a count raised
/// for a new wave makes only the difference.
/// </summary>
public abstract class AircraftSpawner(string tag) : Component
{
    /// <summary>Spawning on; the spawner clears it itself when its count is reached. (The component's own switch is separate.)</summary>
    public new bool Enabled = true;
    /// <summary>The aircraft templates; one is picked at random for each spawn.</summary>
    public ObjectTemplate[] Objectman = [];
    /// <summary>Least seconds between two spawns.</summary>
    public float timeSpawn = 3f;
    /// <summary>Half the side of the square round the spawner in which aircraft appear.</summary>
    public int radius = 10;
    /// <summary>Given to every spawned aircraft, and counted to know how many still fly.</summary>
    public string Tag = tag;
    public float timetemp;
    public int indexSpawn;
    /// <summary>Aircraft this spawner made since the scene started; never reset.</summary>
    public int temp;

    private bool _reportedNoTemplates;

    /// <summary>How many aircraft of <see cref="Tag"/> the spawner keeps alive, and the total at which it stops.</summary>
    protected abstract int SpawnCount { get; }

    /// <summary>What happens when <see cref="temp"/> reaches <see cref="SpawnCount"/> exactly.</summary>
    protected abstract void OnCountReached();

    /// <summary>Runs on every aircraft right after it is made and before it gets <see cref="Tag"/>; nothing by default.</summary>
    protected virtual void OnSpawned(SceneObject aircraft) { }

    protected override void OnFirstFrame()
    {
        // What each design's root carries is learned now, not by building a probe copy at its first spawn.
        foreach (var t in Objectman) MorvWeaponSystem.TemplateFacts.Learn(t);
        indexSpawn = NextIndex();
        timetemp = (float)Clock.Time;
    }

    protected override void OnFrame()
    {
        if (!Enabled) return;
        if (Objectman.Length == 0)
        {
            if (!_reportedNoTemplates) Log.Error($"{GetType().Name} on '{Owner.Name}' has no aircraft templates in Objectman, so it spawns nothing.");
            _reportedNoTemplates = true;
            return;
        }
        int live = Scenes.CountWithTag(Tag);
        float now = (float)Clock.Time;
        if (SpawnCount <= live || now <= timetemp + timeSpawn) return;
        timetemp = now;
        var offset = new Vector3(Host.Random.Range(-radius, radius), 0f, Host.Random.Range(-radius, radius));
        var aircraft = KitSpawning.Spawn(Host, Objectman[indexSpawn], Transform.Position + offset, Quaternion.Identity, SpawnSource.PoolForPooledTemplates);
        OnSpawned(aircraft);
        aircraft.Tag = Tag;
        indexSpawn = NextIndex();
        temp++;
        if (temp == SpawnCount) OnCountReached();
    }

    private int NextIndex() => Host.Random.Range(0, Objectman.Length);
}
