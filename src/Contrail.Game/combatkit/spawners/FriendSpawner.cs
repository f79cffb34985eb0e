namespace Skarnwing;

/// <summary>Spawns the friendly wingmen up to <see cref="PlayerCount"/> and switches itself off when it has made that many.</summary>
public class FriendSpawner : AircraftSpawner
{
    /// <summary>Cap on live aircraft with the tag, and the spawn total at which the spawner stops.</summary>
    public int PlayerCount = 10;

    public FriendSpawner() : base("Player") { }

    protected override int SpawnCount => PlayerCount;

    protected override void OnCountReached() => Enabled = false;
}
