using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.UI;
using MorvWeaponSystem;

/// <summary>
/// The player's hit points in the combat level, their health bar and the damage effects on the jet. Rounds
/// (tagged "Bullet") take their damage off; touching an enemy, a wingman or the ground ("Enemy", "Friendly",
/// "Scene") is a crash. Hit points never go below 0, and 0 is what fails the level.
/// </summary>
public sealed class PlayerHealthShower : Component
{
    /// <summary>The live component, set on wake.</summary>
    public static PlayerHealthShower? instance { get => s_instance.Value; set => s_instance.Value = value; }
    private static readonly HostLocal<PlayerHealthShower?> s_instance = new();

    public static readonly Colour Healthy = Colour.Hex(0x35B05A);
    public static readonly Colour Hurt = Colour.Hex(0xFFD23F);
    public static readonly Colour Critical = Colour.Hex(0xE5484D);

    /// <summary>Hit points; the jets 0 to 3 take theirs from <see cref="plyerhealth"/> on wake, 4 and 5 keep this value.</summary>
    public int plyerHp;
    /// <summary>The health bar: a filled image whose fill amount is the bar.</summary>
    public SceneObject img = null!;
    /// <summary>Smoke and fire on the jet, hidden while the bar is healthy.</summary>
    public List<SceneObject> damageEffects = [];

    /// <summary>What brought the hit points to 0 (None while the jet flies): the failure banner and panel say it.</summary>
    public DeathReason deathReason;

    /// <summary>The jet touching the sea rather than land counts as this near the surface.</summary>
    public const float SeaSurface = 8f;

    private float temp;
    private float temp2;

    private UiImage Bar => img.Require<UiImage>();

    // The hit points must be there before the manager's first failure test, which runs on the first frame.
    protected override void OnWake()
    {
        instance = this;
        plyerhealth();
    }

    protected override void OnFirstFrame()
    {
        temp = 1f;
        Bar.FillAmount = 1f;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>The hit points of the jet chosen in the garage: 1000, 1500, 2000, 2500 for jets 0 to 3; jets 4 and 5 keep theirs.</summary>
    public void plyerhealth()
    {
        switch (Prefs.GetInt(PrefKeys.CurrentJet))
        {
            case 0: plyerHp = 1000; break;
            case 1: plyerHp = 1500; break;
            case 2: plyerHp = 2000; break;
            case 3: plyerHp = 2500; break;
        }
    }

    // The kit's rounds are swept triggers: a round entering the jet is its hit.
    protected override void OnTriggerEnter(Collider other) => Hit(other.Owner);

    protected override void OnCollisionStart(Collision collision) => Hit(collision.Collider.Owner);

    /// <summary>The effect of touching <paramref name="other"/>: a round's damage, a crash, or nothing.</summary>
    public void Hit(SceneObject other)
    {
        switch (other.Tag)
        {
            case "Bullet":
                // A round that may not hurt the player (a wingman's) passes without harm.
                if (other.GetComponent<DamageBase>() is not { } round || !round.DoDamageCheck(Owner)) return;
                TakeDamage(round.Damage);
                break;
            case "Enemy":
            case "Friendly":
                Crash(DeathReason.CollidedWithAircraft);
                break;
            case "Scene":
                CrashIntoGround();
                break;
        }
    }

    /// <summary>The jet flew into the ground or, at the surface, the sea.</summary>
    public void CrashIntoGround() =>
        Crash(Transform.Position.Y < SeaSurface ? DeathReason.CrashedIntoSea : DeathReason.CrashedIntoGround);

    /// <summary>The hit points go to 0 at once for <paramref name="reason"/>, and the bar shows it; a jet already down keeps its first reason.</summary>
    public void Crash(DeathReason reason)
    {
        if (plyerHp > 0 || deathReason == DeathReason.None) deathReason = reason;
        plyerHp = 0;
        ShowEmpty();
    }

    private void ShowEmpty()
    {
        if (img == null || img.IsDestroyed) return;
        Bar.FillAmount = 0f;
        healthimagupdate();
    }

    /// <summary>Takes <paramref name="damage"/> off the hit points (not below 0) and damage / 1000 off the bar.</summary>
    public void TakeDamage(int damage)
    {
        bool flying = plyerHp > 0;
        plyerHp = Math.Max(0, plyerHp - damage);
        temp = damage;
        temp2 = damage / 1000f;
        Bar.FillAmount -= temp2;
        healthimagupdate();
        if (flying && plyerHp == 0)
        {
            deathReason = DeathReason.ShotDown;
            ShowEmpty();
        }
    }

    /// <summary>The bar's colour and the effects from the fill: green from 0.4, yellow 0.2 to 0.39 with the first effect, red below 0.2 with all.</summary>
    public void healthimagupdate()
    {
        var bar = Bar;
        float f = bar.FillAmount;
        if (f >= 0.4f && f <= 1f)
        {
            bar.Color = Healthy;
            foreach (var e in damageEffects) e.SetActive(false);
        }
        else if (f >= 0.2f && f <= 0.39f)
        {
            bar.Color = Hurt;
            if (damageEffects.Count > 0) damageEffects[0].SetActive(true);
        }
        else if (f < 0.2f)
        {
            bar.Color = Critical;
            foreach (var e in damageEffects) e.SetActive(true);
        }
    }
}
