/// <summary>
/// Restart. The button asks for the scene named "Example", which this game does not have; rather than leave
/// the player with a dead button, it then restarts the level the way the pause and end panels do.
/// </summary>
public sealed class BtnRestart : TouchButton
{
    public const string SceneName = "Example";

    protected override void OnPressed()
    {
        if (Scenes.Catalogue.Find(SceneName) != null)
        {
            Scenes.Load(SceneName);
            return;
        }
        Log.Warning($"BtnRestart: there is no scene named \"{SceneName}\"; restarting the level instead.");
        if (gameplaymangerMode1.Instance is { } mode1) mode1.Restart_Btn();
        else Scenes.ReloadActive();
    }
}
