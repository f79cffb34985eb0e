using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Game.Content;
using Contrail.Game.Pilots;
using Contrail.Game.Play;
using Contrail.Game.Scenes;
using Contrail.Game.Services;

namespace Contrail.Game.Launch;

/// <summary>How the program starts the game: from the consent scene, or straight into a level as if it had been chosen in the menu.</summary>
public static class GameLaunch
{
    public enum Outcome { Playing, Complete, Failed }

    /// <summary>Checks a level choice; null when it is fine, else the message to show.</summary>
    public static string? Validate(string mode, int level) => mode switch
    {
        "mode1" when level < 0 || level >= LevelLadder.Mode1.Count => $"Mode 1 has levels 0 to {LevelLadder.Mode1.Last}; {level} is not one of them.",
        "mode1" => null,
        "mode2" when level < 0 || level >= LevelLadder.Mode2.Count => $"Mode 2 has levels 0 to {LevelLadder.Mode2.Last}; {level} is not one of them.",
        "mode2" => null,
        "dogfight" => null,
        _ => $"Unknown mode \"{mode}\"; use mode1, mode2 or dogfight.",
    };

    /// <summary>Starts the play scene of <paramref name="mode"/> on <paramref name="level"/>, with the menu's progress seeded and the launch's services up first.</summary>
    public static void StartLevel(GameHost host, string mode, int level)
    {
        if (Validate(mode, level) is { } problem) throw new ArgumentException(problem);
        MainMeanumanager.SeedProgress(host.Prefs);
        // The start-up scene is skipped, so its services come along on their own kept object.
        LaunchServices.KeepFor(host);
        if (mode == "mode1")
        {
            host.Prefs.SetInt(PrefKeys.Mode1Level, level);
            MainMeanumanager.modeSelection = "Mode1";
            host.Start(GameScenes.Mode1);
        }
        else if (mode == "dogfight")
        {
            host.Start(GameScenes.Dogfight);
        }
        else
        {
            host.Prefs.SetInt(PrefKeys.Mode2Level, level);
            MainMeanumanager.modeSelection = "Mode2";
            host.Start(GameScenes.Mode2);
        }
    }

    /// <summary>
    /// Puts the built-in pilots in charge for the rest of the run (they survive level restarts): the course pilot
    /// in the flying levels, the combat pilot (which also closes the briefing) in the combat levels.
    /// </summary>
    /// <param name="human">
    /// The course is flown by the pilot with a person's limits (arrow keys only, four decisions a second, a quarter
    /// second behind) instead of the course pilot; returned so the caller can reach it.
    /// </param>
    public static HumanPilot? AddAutopilot(GameHost host, bool human = false)
    {
        var pilot = new SceneObject("AutoPilot");
        pilot.AddComponent<PilotSeat>();
        HumanPilot? person = null;
        if (human)
        {
            person = pilot.AddComponent<HumanPilot>();
            pilot.AddComponent<HumanCombatPilot>(c => c.Enabled = false);
        }
        else
        {
            pilot.AddComponent<AutoPilot>();
            pilot.AddComponent<CombatPilot>(c => c.Enabled = false);
        }
        host.Scenes.KeepAcrossScenes(pilot);
        return person;
    }

    /// <summary>
    /// A level started as the program starts it headless with the built-in pilot: the program's simulated services
    /// (no ad fills; the remote console at <paramref name="consolePath"/>, null for none), the level as if chosen in
    /// the menu, and the pilot in its seat. Benches and the steady-frame test fly levels through this.
    /// </summary>
    public static GameHost PilotedLevel(string mode, int level, string? consolePath = null, string? dataDirectory = null,
        bool rethrowHookFailures = false, bool human = false)
    {
        var network = ServiceSimulations.Network();
        var services = new Contrail.Engine.Services.ServiceRegistry();
        ServiceSimulations.Register(services, network, consolePath);
        var host = new GameHost(GameSceneCatalogue.Create(), new HostOptions
        {
            Network = network,
            Services = services,
            DataDirectory = dataDirectory,
            RethrowHookFailures = rethrowHookFailures,
        });
        GameSceneCatalogue.Install(host);
        StartLevel(host, mode, level);
        AddAutopilot(host, human);
        return host;
    }

    /// <summary>Seconds left on the Mode 1 countdown of the level being played; null outside one.</summary>
    public static float? TimeLeft() =>
        gameplaymangerMode1.Instance is { IsDestroyed: false } ? timerMangment.currenttime : null;

    /// <summary>Starts every combat level without waiting on its briefing, for the rest of the run.</summary>
    public static void SkipBriefings(GameHost host)
    {
        var skip = new SceneObject("BriefingSkip");
        skip.AddComponent<BriefingSkip>();
        host.Scenes.KeepAcrossScenes(skip);
    }

    /// <summary>Whether the level being played has been completed or failed (its end panel is open).</summary>
    public static Outcome Result() => LiveLevelManager() switch
    {
        { mision_comp_panal.ActiveSelf: true } => Outcome.Complete,
        { mision_failed.ActiveSelf: true } => Outcome.Failed,
        _ => Outcome.Playing,
    };

    /// <summary>
    /// Whether the level's outcome is settled: an end panel is open, or the completion text is up (the last ring
    /// flown, the last enemy down) with the panel on its way. What follows is the level ending, not flight.
    /// </summary>
    public static bool Decided() => Result() != Outcome.Playing || LiveLevelManager() is { mission_complt_txt.ActiveSelf: true };

    /// <summary>
    /// Plays the level again from its end panel, as the panel's restart button does, and returns once the new
    /// flight has begun; false if it did not within <paramref name="maxSeconds"/> of game time.
    /// </summary>
    public static bool Restart(GameHost host, double maxSeconds = 60)
    {
        if (LiveLevelManager() is not { } before) return false;
        before.Restart_Btn();
        return host.RunUntil(() => LiveLevelManager() is { } now && !ReferenceEquals(now, before) && Result() == Outcome.Playing, maxSeconds);
    }

    /// <summary>The level being played's manager (Mode 1's or Mode 2's), or null outside a level.</summary>
    private static PlayLevelManager? LiveLevelManager() =>
        gameplaymangerMode1.Instance is { IsDestroyed: false } m1 ? m1
        : gameplaymangerMode2.Instance is { IsDestroyed: false } m2 ? m2 : null;

    /// <summary>The hit points the player's jet has left in a combat level; null outside one.</summary>
    /// <summary>In the dogfight arena: aircraft flying, rounds and missiles in the air, and aircraft down so far; null elsewhere.</summary>
    public static (int Flying, int Rounds, int Down)? DogfightTally(GameHost host) =>
        host.Scenes.Active?.FindByWalk("Director")?.GetComponent<ArenaDirector>() is { } director ? director.Tally() : null;

    public static int? RemainingHealth() =>
        gameplaymangerMode2.Instance is { IsDestroyed: false } && PlayerHealthShower.instance is { IsDestroyed: false } h ? h.plyerHp : null;
}
