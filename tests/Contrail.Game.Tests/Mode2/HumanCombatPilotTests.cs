using System.Numerics;
using System.Reflection;
using Contrail.Engine;
using Contrail.Engine.Objects;

namespace Contrail.Game.Tests.Mode2;

/// <summary>The human-limited pilot in a fight: it is given the screen, not the scene, and it answers with a player's keys.</summary>
public class HumanCombatPilotTests
{
    private static GameHost Launch(int level) => CombatPilotTests.Launch(level);

    /// <summary>Flies <paramref name="level"/> with the human pilot, the aids on or off; whether it was won.</summary>
    private static bool Wins(int level, bool aids)
    {
        var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions { RethrowHookFailures = true });
        using var _ = host;
        CombatAids.Shown = aids;
        GameSceneCatalogue.Install(host);
        GameLaunch.StartLevel(host, "mode2", level);
        GameLaunch.AddAutopilot(host, human: true);
        host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 900);
        return GameLaunch.Result() == GameLaunch.Outcome.Complete;
    }

    [Fact]
    public void WithoutTheAidsTheSamePilotWinsClearlyFewerLevels()
    {
        int[] levels = [0, 1, 2, 3, 4];
        int withAids = levels.Count(l => Wins(l, aids: true));
        int without = levels.Count(l => Wins(l, aids: false));
        Assert.True(withAids >= without + 3, $"with the aids {withAids} of {levels.Length}, without {without}");
    }

    /// <summary>Every type a value of <paramref name="type"/> holds, through its fields, lists and nested values.</summary>
    private static IEnumerable<Type> Holds(Type type, HashSet<Type>? seen = null)
    {
        seen ??= [];
        if (!seen.Add(type)) yield break;
        yield return type;
        var inner = type.IsArray ? [type.GetElementType()!] : type.IsGenericType ? type.GetGenericArguments() : Type.EmptyTypes;
        foreach (var t in inner.Concat(type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                     .Where(f => !type.IsGenericType || !type.Namespace!.StartsWith("System", StringComparison.Ordinal)).Select(f => f.FieldType)))
            foreach (var held in Holds(Nullable.GetUnderlyingType(t) ?? t, seen))
                yield return held;
    }

    private static bool IsScene(Type t) =>
        typeof(SceneObject).IsAssignableFrom(t) || typeof(Component).IsAssignableFrom(t) || t == typeof(Transform) || t == typeof(GameHost);

    [Fact]
    public void TheSeatGivesThePilotOnlyThePlayersView()
    {
        // The picture and the brain hold nothing of the scene: no object, component, transform or host.
        Assert.DoesNotContain(Holds(typeof(CombatPicture)), IsScene);
        Assert.DoesNotContain(Holds(typeof(HumanCombatBrain)), IsScene);
        // The pilot's own state beyond its component base is its brain and two flags.
        var own = typeof(HumanCombatPilot).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        Assert.All(own, f => Assert.False(IsScene(f.FieldType), $"the pilot keeps a {f.FieldType.Name} in {f.Name}"));
        // What reaches it from outside is the picture (and the jet's turn rate, a feel a player learns).
        var see = typeof(HumanCombatPilot).GetMethod(nameof(HumanCombatPilot.See))!;
        Assert.Equal([typeof(CombatPicture), typeof(float)], see.GetParameters().Select(p => p.ParameterType));
    }

    /// <summary>A screen with one enemy marker that jumps from left to right of the crosshair at <paramref name="switchAt"/>.</summary>
    private static List<(double Time, HumanCombatBrain.Decision? Decision, float Steer)> Watch(HumanCombatBrain brain, double switchAt, double seconds)
    {
        var frames = new List<(double, HumanCombatBrain.Decision?, float)>();
        var picture = new CombatPicture { Fighting = true, Altitude = 900, Speed = 550, Weapon = 2, Magazine = 2 };
        for (int i = 0; i <= (int)(seconds * 60); i++)
        {
            double now = i / 60.0;
            picture.Time = now;
            picture.Crosshair = new Vector2(640f, 330f);
            picture.Contacts.Clear();
            picture.Contacts.Add(new CombatPicture.Contact(Side.Enemy, true, new Vector2(now < switchAt ? 440f : 840f, 330f), Vector2.Zero, 700, false, true));
            brain.See(picture);
            brain.Think(now);
            var (Steer, Pitch, Boost, Fire, Tap) = brain.KeysAt(now);
            Assert.Contains(Steer, new[] { -1f, 0f, 1f });
            Assert.Contains(Pitch, new[] { -1f, 0f, 1f });
            frames.Add((now, brain.Current, Steer));
        }
        return frames;
    }

    [Fact]
    public void ItDecidesAtMostFourTimesASecondOnWhatItSawAQuarterSecondBefore()
    {
        var brain = new HumanCombatBrain();
        var frames = Watch(brain, switchAt: 1.0, seconds: 4);
        var decisions = frames.Select(f => f.Decision).OfType<HumanCombatBrain.Decision>().Distinct().ToList();
        Assert.InRange(decisions.Count, 12, 16);
        foreach (var (earlier, later) in decisions.Zip(decisions.Skip(1)))
            Assert.True(later.At - earlier.At >= 0.25 - 1e-6, $"decisions at {earlier.At:F3} and {later.At:F3}");
        Assert.All(decisions, d => Assert.True(d.At - d.SawAt >= 0.25 - 1e-6, $"decided at {d.At:F3} on a picture of {d.SawAt:F3}"));
        // The marker moved right at 1 s: a quarter second to see it, up to a quarter more to the next decision.
        Assert.All(frames.Where(f => f.Time < 1.0 && f.Time > 0.6), f => Assert.True(f.Steer <= 0f, $"steered right at {f.Time:F3}"));
        Assert.InRange(frames.First(f => f.Time > 1.0 && f.Steer > 0f).Time, 1.25 - 1e-6, 1.5 + 1e-6);
    }

    [Fact]
    public void InAFightItPressesOnlyAPlayersKeysAndClosesTheBriefingItself()
    {
        using var host = Launch(0);
        GameLaunch.AddAutopilot(host, human: true);
        Assert.True(host.RunUntil(() => gameplaymangerMode2.Instance is { IsBriefing: false }, 2), "the briefing is still up");
        var keys = new HashSet<string> { "Fire", "Boost", "SwitchWeapon", CombatSight.TargetButton, "Submit" };
        for (int i = 0; i < 40; i++)
        {
            host.RunSeconds(0.25);
            Assert.Null(host.Input.AccelerationOverride);
            Assert.All(host.Input.Devices.Buttons, b => Assert.Contains(b, keys));
            Assert.All(host.Input.Devices.DigitalAxes.Values, v => Assert.Contains(v, new[] { -1f, 0f, 1f }));
            Assert.DoesNotContain(host.Input.Devices.Axes, a => a.Value != 0f);
        }
        Assert.Null(host.Scenes.FindInIndex<CombatPilot>().FirstOrDefault());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(9)]
    [InlineData(15)]
    [InlineData(18)]
    public void FromTheScreenAloneItWinsAndTheLevelPaysOnce(int level)
    {
        using var host = Launch(level);
        int coins = host.Prefs.GetInt("coins"), diamonds = host.Prefs.GetInt("Dimonds");
        GameLaunch.AddAutopilot(host, human: true);
        Assert.True(host.RunUntil(() => GameLaunch.Result() != GameLaunch.Outcome.Playing, 900), $"level {level} still running after 900 s");
        Assert.Equal(GameLaunch.Outcome.Complete, GameLaunch.Result());
        host.RunSeconds(3);
        Assert.Equal(coins + 500, host.Prefs.GetInt("coins"));
        Assert.Equal(diamonds + 3, host.Prefs.GetInt("Dimonds"));
    }
}
