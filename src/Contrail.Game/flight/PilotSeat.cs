using Contrail.Engine.Objects;

/// <summary>
/// Hands the built-in pilot's seat to the pilot the scene calls for: the combat pilot in a combat level, the
/// course pilot everywhere else. It sits before both on its object, so the one left out has let go of the
/// controls before the other takes them in the same frame.
/// </summary>
public sealed class PilotSeat : Component
{
    protected override void OnFrame()
    {
        bool combat = gameplaymangerMode2.Instance is { IsDestroyed: false };
        if (Owner.GetComponent<CombatPilot>() is { } c && c.Enabled != combat) c.Enabled = combat;
        if (Owner.GetComponent<AutoPilot>() is { } a && a.Enabled == combat) a.Enabled = !combat;
        if (Owner.GetComponent<HumanPilot>() is { } h && h.Enabled == combat) h.Enabled = !combat;
    }
}
