using Contrail.Engine.Objects;

namespace Contrail.Game.Pilots;

/// <summary>
/// Hands the built-in pilot's seat to the pilot the scene calls for: in a combat level the combat pilot (or, for a
/// run flown with a person's limits, the human combat pilot), the course pilot everywhere else. It sits before them
/// on its object, so the one left out has let go of the controls before the other takes them in the same frame.
/// The human combat pilot is given the combat screen as drawn, and nothing of the scene: the seat is its eyes.
/// </summary>
public sealed class PilotSeat : Component
{
    protected override void OnFrame()
    {
        bool combat = gameplaymangerMode2.Instance is { IsDestroyed: false };
        var person = Owner.GetComponent<HumanCombatPilot>();
        if (Owner.GetComponent<CombatPilot>() is { } c && c.Enabled != (combat && person == null)) c.Enabled = combat && person == null;
        if (person != null && person.Enabled != combat) person.Enabled = combat;
        if (Owner.GetComponent<AutoPilot>() is { } a && a.Enabled == combat) a.Enabled = !combat;
        if (Owner.GetComponent<HumanPilot>() is { } h && h.Enabled == combat) h.Enabled = !combat;
        if (person is { Enabled: true } && CombatSight.Find(Host) is { } sight)
            person.See(sight.Picture, gameplaymangerMode2.Instance?.airplane?.turn_rate ?? 60f);
    }
}
