using Contrail.Engine.Objects;
using Contrail.Engine.UI;

/// <summary>What destroyed the player's jet.</summary>
public enum DeathReason { None, ShotDown, CollidedWithAircraft, CrashedIntoGround, CrashedIntoSea }

/// <summary>The words the failure banner and panel use for each way of losing the jet.</summary>
public static class DeathNotice
{
    /// <summary>The banner across the screen as the jet goes down.</summary>
    public static string Banner(DeathReason reason) => reason switch
    {
        DeathReason.CollidedWithAircraft => "MID-AIR COLLISION!",
        DeathReason.CrashedIntoGround => "CRASHED INTO THE GROUND!",
        DeathReason.CrashedIntoSea => "CRASHED INTO THE SEA!",
        _ => "SHOT DOWN!",
    };

    /// <summary>The failure panel's title.</summary>
    public static string Title(DeathReason reason) => reason switch
    {
        DeathReason.CollidedWithAircraft => "Collided with an aircraft",
        DeathReason.CrashedIntoGround => "Crashed into the ground",
        DeathReason.CrashedIntoSea => "Crashed into the sea",
        _ => "Shot down!",
    };

    /// <summary>Writes the reason into the banner's text and the failure panel's title (each found by its widget name).</summary>
    public static void Show(SceneObject banner, SceneObject failedPanel, DeathReason reason)
    {
        if (banner.FindDescendant("Text")?.GetComponent<Label>() is { } text)
        {
            text.Text = Banner(reason);
            // The longest banner needs a smaller size to stay inside its bar.
            text.FontSize = text.Text.Length > 18 ? 52f : 64f;
        }
        if (failedPanel.FindDescendant("Title")?.GetComponent<Label>() is { } title) title.Text = Title(reason);
    }
}
