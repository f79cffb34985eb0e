using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

/// <summary>A hazard with a trigger collider: the player's jet flying into it is destroyed.</summary>
public sealed class CollisonDetection : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        var obj = other.Owner;
        if (obj.Tag == "Player" && PlayerHealthShower.instance is { } health) health.CrashIntoGround();
        Log.Log("cccc" + obj.Tag);
    }

    protected override void OnCollisionStart(Collision collision)
    {
        var tag = collision.Collider.Owner.Tag;
        Log.Log("MMM" + tag);
        if (tag == "Player") Log.Log("hugya");
    }
}
