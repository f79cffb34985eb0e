using Contrail.Engine.Objects;

/// <summary>How the touch buttons find the jet: the airplane of the active object tagged "Player".</summary>
internal static class PlayerLookup
{
    public static Airplane? FindJet(Component from) => from.Host.Scenes.FindWithTag("Player")?.GetComponent<Airplane>();
}
