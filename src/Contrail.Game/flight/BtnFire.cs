using Contrail.Engine.Scheduling;

/// <summary>Hold to fire: while held and the jet is active, the selected weapon is asked to fire every 0.1 s of game time.</summary>
public sealed class BtnFire : TouchButton
{
    public bool firing;

    protected override void OnFirstFrame()
    {
        base.OnFirstFrame();
        StartSequence(Firing());
    }

    protected override void OnPressed() => firing = true;

    protected override void OnReleased() => firing = false;

    // One wait, yielded again each time (it starts afresh on every yield): holding fire builds nothing.
    private readonly Wait _tick = Wait.Seconds(0.1f);

    private IEnumerator<Wait?> Firing()
    {
        while (true)
        {
            if (firing && airplane is { active: true }) airplane.weapon.Fire();
            yield return _tick;
        }
    }
}
