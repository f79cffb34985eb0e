using Contrail.Engine.Scheduling;

/// <summary>Hold to fire: while held and the jet is active, the selected weapon is asked to fire every 0.1 s of game time.</summary>
public sealed class BtnFire : TouchButton
{
    public bool firing;

    // Started each time the button comes back (the sequence stops whenever the controls are hidden: pause, the
    // timed ad's countdown); started only once, the gun would never fire again after the first pause.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        firing = false;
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
