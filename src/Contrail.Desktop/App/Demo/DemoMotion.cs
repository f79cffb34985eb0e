using System.Numerics;
using Contrail.Engine.Objects;

namespace Contrail.Desktop.App.Demo;

/// <summary>Lets the formation bob and bank gently, so the lighting can be judged on moving shapes.</summary>
internal sealed class DemoFormation : Component
{
    protected override void OnFrame()
    {
        float t = (float)Clock.Time;
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            var jet = Owner.GetChild(i).Transform;
            float phase = t * 0.9f + i * 0.37f;
            jet.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.15f * MathF.Sin(phase * 0.5f), 0.05f * MathF.Cos(phase), 0.5f * MathF.Sin(phase));
        }
    }
}

/// <summary>Tracer rounds streaming ahead of the formation, where they would be in a fight: placed from the time alone.</summary>
internal sealed class DemoTracers : Component
{
    protected override void OnFrame()
    {
        float t = (float)Clock.Time;
        for (int i = 0; i < Owner.ChildCount; i++)
        {
            int gun = i % DemoScene.Jets;
            float travel = (t * 220f + i * 37f) % 600f;
            var from = new Vector3((gun % 8 - 3.5f) * 16f, 20f + gun / 8 * 9f, 48f + gun / 8 * 22f);
            Owner.GetChild(i).Transform.LocalPosition = from + new Vector3(0, 0, travel);
        }
    }
}

/// <summary>Turns the checkpoint rings slowly about their own axis.</summary>
internal sealed class DemoSpin : Component
{
    protected override void OnFrame()
    {
        float t = (float)Clock.Time;
        for (int i = 0; i < Owner.ChildCount; i++)
            Owner.GetChild(i).Transform.LocalRotation =
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f * MathF.Sin(t * 0.6f + i)) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
    }
}
