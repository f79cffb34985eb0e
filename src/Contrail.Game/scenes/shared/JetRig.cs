using System.Numerics;
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Physics;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Effects;

namespace Contrail.Game.Scenes.Shared;

/// <summary>
/// A flyable jet for the play scenes. Children, in the order the game relies on: 0 the camera's follow point,
/// 1 its look-at point, 2 the body (hidden when the jet is destroyed), 3 the afterburner flame, 4 the explosion.
/// The combat scene's jets swap the last two: 3 the explosion, 4 the flame.
/// </summary>
public static class JetRig
{
    /// <summary>Per-jet handling: cruise speed, booster, turn rate, agility and roll sensitivity.</summary>
    public sealed record Handling(float Thrust, float Booster, float TurnRate, float Agility, float TiltPower);

    public static readonly Handling[] Handlings =
    [
        new(55f, 28f, 60f, 5.0f, 1.0f),
        new(60f, 30f, 66f, 6.0f, 1.1f),
        new(58f, 30f, 62f, 5.5f, 1.0f),
        new(64f, 32f, 58f, 4.8f, 0.95f),
        new(62f, 34f, 70f, 6.5f, 1.15f),
        new(68f, 36f, 75f, 7.0f, 1.2f),
    ];

    public const float FollowBack = 15f;
    public const float FollowUp = 4.5f;

    public static SceneObject Build(int index, Vector3 start, bool explosionThird = false)
    {
        var jet = new SceneObject($"Jet{index}", "Player");
        jet.Transform.Position = start;
        var h = Handlings[index];
        var airplane = jet.AddComponent<Airplane>(a =>
        {
            a.thrust = h.Thrust;
            a.booster_thrust = h.Booster;
            a.turn_rate = h.TurnRate;
            a.agility = h.Agility;
            a.tilt_power = h.TiltPower;
        });
        jet.AddComponent<AudioSource>(s =>
        {
            s.Clip = GameClips.Engine;
            s.Loop = true;
            s.PlayOnWake = true;
        });
        // Moved by the flight model, not by physics: a kinematic body lets it meet checkpoints and hazards.
        jet.AddComponent<Rigidbody>(b => { b.IsKinematic = true; b.UseGravity = false; });
        jet.AddComponent<BoxCollider>(c => c.Size = new Vector3(8f, 2.5f, 10f));

        var follow = jet.CreateChild("FollowPoint");
        follow.Transform.LocalPosition = new Vector3(0, FollowUp, -FollowBack);
        var look = jet.CreateChild("LookAtPoint");
        look.Transform.LocalPosition = new Vector3(0, 1.5f, 20f);
        jet.AddChild(JetModels.Build(index, "Body"));
        if (explosionThird) jet.AddChild(Explosion("Explosion"));

        var flame = jet.CreateChild("Afterburner");
        flame.Transform.LocalPosition = new Vector3(0, 0, -3.4f);
        ShapeKit.AlongZ(flame, "Flame", ShapeKind.Cone, Colour.Hex(0xFF8A2A, 0.85f), new Vector3(0, 0, -1.5f), 0.9f, -3f, emissive: true);
        flame.AddComponent<BoosterFlame>(f => f.airplane = airplane);

        if (!explosionThird) jet.AddChild(Explosion("Explosion"));
        var body = jet.GetChild(2);
        jet.AddComponent<WingtipTrails>(t =>
        {
            t.leftTip = body.FindDescendant("WingLeft")!.FindDescendant("Tip")!.Transform;
            t.rightTip = body.FindDescendant("WingRight")!.FindDescendant("Tip")!.Transform;
        });
        jet.SetActive(false);
        return jet;
    }

    /// <summary>The jet's own blast (core, cooling fire, smoke, sparks, a flash); hidden until shown.</summary>
    public static SceneObject Explosion(string name)
    {
        var boom = new SceneObject(name);
        KitModels.Blast(boom);
        // Smaller than a missile's: the chase camera sits just behind the jet.
        boom.AddComponent<BlastLook>(b => { b.size = 11f; b.duration = 1.5f; });
        boom.SetActive(false);
        return boom;
    }
}
