using Contrail.Engine.Objects;
using Contrail.Engine.Physics;

/// <summary>On the player's jet: ground ("Scene") entering its trigger destroys the jet; and the end of the flip animation.</summary>
public sealed class CollisonDetection1 : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.Owner.Tag == "Scene" && PlayerHealthShower.instance is { } health) health.CrashIntoGround();
    }

    /// <summary>Stops the flip animation of the level's jet; the flip animation calls it when it ends.</summary>
    public void stopanim()
    {
        if (gameplaymangerMode2.Instance?.Player.GetComponentInChildren<FlipAnimation>(includeInactive: true) is { } anim) anim.Enabled = false;
    }
}
