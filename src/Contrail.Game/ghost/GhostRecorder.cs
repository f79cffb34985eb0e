using System.Numerics;
using Contrail.Engine.Mathematics;
using Contrail.Engine.Objects;

namespace Contrail.Game.Ghost;

/// <summary>
/// Records the player's path through a Mode 1 course and, when the level is completed with more countdown left
/// than the saved best, keeps it as the level's ghost. A session whose progress is not saved keeps no ghost either.
/// </summary>
public sealed class GhostRecorder : Component
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Quaternion> _rotations = [];
    private CountdownClock _clock;
    private float _lastTime;
    private Vector3 _lastPosition;
    private Quaternion _lastRotation;
    private SceneObject? _jet;
    private bool _finished;

    /// <summary>The file written when this run became the level's best, else null (tests read it).</summary>
    public string? SavedTo { get; private set; }

    protected override void OnFirstFrame()
    {
        if (gameplaymangerMode1.Instance is not { } manager) return;
        _jet = manager.Player;
        // Room for the whole allowed time plus the checkpoints' extra seconds, so the lists never grow mid-flight.
        int capacity = (int)((Mode1Table.Seconds[gameplaymangerMode1.LevelNo] + 5f * Mode1Table.Checkpoints[gameplaymangerMode1.LevelNo]) / GhostTrack.Interval) + 2;
        _positions.Capacity = capacity;
        _rotations.Capacity = capacity;
        _lastPosition = _jet.Transform.Position;
        _lastRotation = _jet.Transform.Rotation;
        Add(_lastPosition, _lastRotation);
    }

    protected override void OnLateFrame()
    {
        if (_jet == null || _finished) return;
        if (gameplaymangerMode1.complt)
        {
            _finished = true;
            KeepIfBest();
            return;
        }
        if (!_clock.Advance(Clock)) return;
        float now = _clock.Elapsed;
        var position = _jet.Transform.Position;
        var rotation = _jet.Transform.Rotation;
        // Samples fall on a fixed grid of countdown time, whatever the frame rate, blended from the frames either side.
        for (float next = _positions.Count * GhostTrack.Interval; next <= now; next = _positions.Count * GhostTrack.Interval)
        {
            float t = now > _lastTime ? (next - _lastTime) / (now - _lastTime) : 1f;
            Add(PortableMath.Lerp(_lastPosition, position, t), Quaternion.Slerp(_lastRotation, rotation, t));
        }
        _lastTime = now;
        _lastPosition = position;
        _lastRotation = rotation;
    }

    private void Add(Vector3 position, Quaternion rotation)
    {
        _positions.Add(position);
        _rotations.Add(rotation);
    }

    private void KeepIfBest()
    {
        if (Host.DataDirectory is not { } directory || !Prefs.IsPersistent || gameplaymangerMode1.Instance is not { } manager) return;
        int level = gameplaymangerMode1.LevelNo;
        string path = GhostTrack.PathFor(directory, level);
        float timeLeft = timerMangment.currenttime;
        if (GhostTrack.Load(path, out _) is { } best && best.TimeLeft >= timeLeft) return;
        var track = new GhostTrack(level, Math.Max(0, manager.jets.IndexOf(_jet!)), timeLeft, [.. _positions], [.. _rotations]);
        try
        {
            track.Save(path);
            SavedTo = path;
            Log.Log($"Best run of Mode 1 level {level + 1} kept as its ghost ({timeLeft:F1} s left)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The ghost of level {level + 1} could not be saved to {path}: {e.Message}");
        }
    }
}
