using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.Templates;
using MorvWeaponSystem;

namespace Skarnwing;

/// <summary>
/// A generic filler: every <see cref="timeSpawnMax"/> frames (10 when not positive) it adds one copy of
/// <see cref="Objectman"/> 20 units above a random spot of its square while fewer than <see cref="enemyCount"/>
/// objects carry the copy's tag, each stretched to a random length.
/// </summary>
public class Spawner : Component
{
    public ObjectTemplate? Objectman;
    /// <summary>Frames since the last copy.</summary>
    public float timeSpawn;
    public int timeSpawnMax;
    public float enemyCount;
    /// <summary>Half the side of the square in which copies appear.</summary>
    public int radian;

    protected override void OnFirstFrame()
    {
        // The spawner's own marker is for the editor's eye only.
        if (Owner.GetComponent<MeshShape>() is { } shape) shape.Enabled = false;
    }

    protected override void OnFrame()
    {
        if (Objectman == null) return;
        int n = Scenes.CountWithTag(TemplateFacts.RootTag(Objectman));
        timeSpawn += 1f;
        if (!(enemyCount > n) || timeSpawn < (timeSpawnMax > 0 ? timeSpawnMax : 10)) return;
        var offset = new Vector3(Host.Random.Range(-radian, radian), 20f, Host.Random.Range(-radian, radian));
        var copy = KitSpawning.Spawn(Host, Objectman, Transform.Position + offset, Quaternion.Identity, SpawnSource.PoolForPooledTemplates);
        int k = Host.Random.Range(5, 20);
        float x = copy.Transform.LocalScale.X;
        copy.Transform.LocalScale = new Vector3(k, x, x);
        timeSpawn = 0f;
    }
}
