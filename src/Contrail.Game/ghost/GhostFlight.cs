using System.Numerics;
using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.Rendering;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Settings;

namespace Contrail.Game.Ghost;

/// <summary>
/// The ghost of a Mode 1 level: a see-through copy of the jet that flew the level's best run, flying that run's
/// path beside the player from the moment the countdown starts. It is only drawn: no collider, no tag, no score.
/// The Controls page's switch (<see cref="DesktopSettings.Ghost"/>, on by default) turns it off.
/// </summary>
public sealed class GhostFlight : Component
{
    /// <summary>How much of the jet's own colour shows through: light enough to read as a ghost, solid enough to follow.</summary>
    public const float Opacity = 0.5f;

    private CountdownClock _clock;
    private SceneObject? _model;

    /// <summary>The path being flown, or null when there is no ghost in this play.</summary>
    /// <summary>Makes the model of a jet by its index: the scene hands over the garage's models.</summary>
    public Func<int, SceneObject> JetModel = null!;

    public GhostTrack? Track { get; private set; }

    /// <summary>The see-through jet, while it is flying.</summary>
    public SceneObject? Model => _model;

    protected override void OnFirstFrame()
    {
        if (!Prefs.IsOn(DesktopSettings.Ghost) || Host.DataDirectory is not { } directory) return;
        string path = GhostTrack.PathFor(directory, gameplaymangerMode1.LevelNo);
        Track = GhostTrack.Load(path, out string? problem);
        if (problem != null) Log.Warning($"No ghost this time: {problem}.");
        if (Track is not { Count: > 1 }) { Track = null; return; }
        // A path is a path: it flies the same whatever program made it, but its time was set by another one.
        if (SimulationFingerprint.Mismatch($"The ghost of level {gameplaymangerMode1.LevelNo + 1}", Track.Build, Track.Simulation) is { } other)
            Log.Warning(other + ".");
        _model = Owner.AddChild(Ghostly(JetModel(Math.Clamp(Track.Jet, 0, JetRoster.Count - 1))));
        Follow();
    }

    protected override void OnLateFrame()
    {
        if (_model == null || !_model.ActiveSelf) return;
        _clock.Advance(Clock);
        Follow();
    }

    private void Follow()
    {
        if (Track!.PoseAt(_clock.Elapsed, out Vector3 position, out Quaternion rotation))
        {
            Transform.Position = position;
            Transform.Rotation = rotation;
        }
        // The best run has reached its finish: the ghost's flight is over.
        else _model!.SetActive(false);
    }

    /// <summary>Makes every part of a model pale and see-through.</summary>
    public static SceneObject Ghostly(SceneObject model)
    {
        foreach (var part in model.SelfAndDescendants())
            foreach (var shape in part.GetComponents<MeshShape>())
                shape.Color = Colour.Lerp(shape.Color, Colour.White, 0.3f).WithAlpha(Opacity);
        return model;
    }
}
