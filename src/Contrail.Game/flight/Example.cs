using Contrail.Engine.Objects;

/// <summary>Switches the jet and its chase camera on when the play scene starts.</summary>
public sealed class Example : Component
{
    protected override void OnFirstFrame()
    {
        var manager = AirplaneManager.instance;
        if (manager?.airplane == null)
        {
            Log.Error("Example: the airplane manager has no jet yet; it must start before Example in the scene.");
            return;
        }
        manager.airplane.active = true;
        manager.camera_control.active = true;
    }
}
