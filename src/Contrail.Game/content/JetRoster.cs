namespace Contrail.Game.Content;

/// <summary>The six jets a player can own, by index: how many there are and what each is called.</summary>
public static class JetRoster
{
    public const int Count = 6;

    public static readonly string[] Names = ["Falcon", "Viper", "Hornet", "Raptor", "Phantom", "Specter"];
}
