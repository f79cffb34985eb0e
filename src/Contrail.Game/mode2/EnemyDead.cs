using Contrail.Engine.UI;
using Skarnwing;

/// <summary>On every enemy aircraft: its death is a kill of the combat level, which hears of it 0.3 s later.</summary>
public sealed class EnemyDead : FlightOnDead
{
    /// <summary>
    /// Heard once per death: one enemy fewer on the counter, and, while the player's jet still has hit points, the
    /// level manager's <see cref="gameplaymangerMode2.OnHit"/> scheduled 0.3 s on. Nothing outside a combat level.
    /// </summary>
    public override void OnDead()
    {
        if (gameplaymangerMode2.Instance is not { IsDestroyed: false } level) return;
        gameplaymangerMode2.RemainingJets--;
        level.scoretxt.Text = NumberTexts.Whole[gameplaymangerMode2.RemainingJets];
        if (PlayerHealthShower.instance is { plyerHp: not 0 }) level.Schedule(level.OnHitCall, 0.3f);
    }
}
