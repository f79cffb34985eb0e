using System.Numerics;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Scenes.Kit;
using Contrail.Game.Scenes.Shared;

namespace Contrail.Game.Scenes.Mode2;

/// <summary>
/// The six jets of the combat scene: the play scenes' jets with the explosion at child 3 (the combat manager
/// shows child 3 when the jet is shot down) and the flame at 4, armed with the player's three weapons, with hit
/// points, the health bar's damage effects, the crash sensor and the flip animation.
/// </summary>
public static class Mode2Jets
{
    public const int ExplosionChild = 3;
    public const int FlameChild = 4;

    /// <summary>Jets 4 and 5 take their hit points from here; the others from the garage's table on wake.</summary>
    public static readonly int[] AuthoredHitPoints = [1000, 1500, 2000, 2500, 3000, 3500];

    /// <summary>Builds jet <paramref name="index"/>, switched off, starting at <paramref name="start"/>.</summary>
    public static SceneObject Build(int index, Vector3 start, UiImage healthBar, Label? ammoCounter)
    {
        var jet = JetRig.Build(index, start, explosionThird: true);
        jet.GetChild(FlameChild).AddComponent<BoosterChecker>();
        PlayerArmament.Build(jet, ammoCounter);

        var smoke = jet.CreateChild("DamageSmoke");
        smoke.Transform.LocalPosition = new Vector3(0f, 0.6f, -3.5f);
        smoke.AddComponent<SmokeTrail>(t => { t.puff = KitEffects.SmokePuff; t.interval = 0.06f; });
        smoke.SetActive(false);
        var fire = jet.CreateChild("DamageFire");
        fire.Transform.LocalPosition = new Vector3(1.6f, 0.2f, -1f);
        ShapeKit.Part(fire, "Flames", ShapeKind.Sphere, Colour.Hex(0xFF6A1A, 0.85f), Vector3.Zero, new Vector3(0.9f), emissive: true);
        fire.SetActive(false);

        jet.AddComponent<PlayerHealthShower>(h =>
        {
            h.plyerHp = AuthoredHitPoints[index];
            h.img = healthBar.Owner;
            h.damageEffects = [smoke, fire];
        });
        jet.AddComponent<CollisonDetection1>();
        jet.GetChild(2).AddComponent<FlipAnimation>(f => f.body = jet.GetChild(2));
        return jet;
    }
}
