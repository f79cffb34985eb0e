using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Storage;
using Contrail.Engine.UI;

/// <summary>A checkpoint of the active course: it counts when the player's jet leaves its trigger, once.</summary>
public sealed class CheckPOints : Component
{
    /// <summary>Checkpoints still to pass in the current level, shared by all checkpoints.</summary>
    public static int score { get => s_score.Value; set => s_score.Value = value; }
    private static readonly HostLocal<int> s_score = new();

    /// <summary>What passing a ring adds to the countdown.</summary>
    public const float SecondsPerRing = 5f;

    protected override void OnFirstFrame()
    {
        score = 0;
        remaingsPoints(Prefs.GetIntWithin(PrefKeys.Mode1Level, 0, LevelLadder.Mode1.Last, Log));
        if (gameplaymangerMode1.Instance is { } manager) manager.scoretxt.Text = NumberTexts.Whole[score];
    }

    public void remaingsPoints(int a)
    {
        if (a >= 0 && a < LevelLadder.Mode1.Count) score = Mode1Table.Checkpoints[a];
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.Owner.Tag != "Player" || Owner.IsDestroyPending) return;
        score--;
        timerMangment.currenttime += SecondsPerRing;
        var manager = gameplaymangerMode1.Instance;
        if (manager != null)
        {
            manager.scoretxt.Text = NumberTexts.Whole[score];
            manager.position = Transform.Position;
            manager.rotation = Transform.Rotation;
        }
        soundscript.Instance?.pickup.Play();
        RingPassFeedback.Instance?.Passed(Transform.Position, Transform.Rotation, SecondsPerRing);
        Owner.Destroy();
        manager?.OnPointCollect();
    }
}
