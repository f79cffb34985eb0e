using System.Numerics;
using Contrail.Engine.Objects;

/// <summary>
/// Keeps its object's nose on the player's jet: on its first frame it takes the Mode 2 manager's
/// <c>Player</c>, then every frame turns straight toward it, world up kept up. Outside Mode 2 (no manager,
/// or no jet yet) it stays as it is.
/// </summary>
public sealed class aimbot : Component
{
    public Transform? player;

    protected override void OnFirstFrame()
    {
        player = gameplaymangerMode2.Instance?.Player?.Transform;
        Log.Log(player == null ? "aimbot: no player" : $"aimbot: player {player.Owner.Name}");
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        var toward = player.Position - Transform.Position;
        if (toward.LengthSquared() < 1e-10f) return;
        Transform.Rotation = Transform.LookRotation(toward, Vector3.UnitY);
    }
}
