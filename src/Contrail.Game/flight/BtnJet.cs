using Contrail.Engine;
using Contrail.Engine.Audio;
using Contrail.Game.Content;

/// <summary>Hold to boost: extra thrust and the booster engine sound while held.</summary>
public sealed class BtnJet : TouchButton
{
    /// <summary>True while the boost button is held (read by the booster flame and speed readout).</summary>
    public static bool booster { get => s_booster.Value; set => s_booster.Value = value; }
    private static readonly HostLocal<bool> s_booster = new();

    [ClipName] public string boost = GameClips.EngineBoost;
    [ClipName] public string noboost = GameClips.Engine;

    protected override void OnPressed() => SetBooster(true, boost);

    protected override void OnReleased() => SetBooster(false, noboost);

    private void SetBooster(bool on, string clip)
    {
        booster = on;
        if (airplane == null) return;
        airplane.booster_on = on;
        if (airplane.Owner.GetComponent<AudioSource>() is { } engine)
        {
            engine.Clip = clip;
            engine.Play();
        }
    }
}
