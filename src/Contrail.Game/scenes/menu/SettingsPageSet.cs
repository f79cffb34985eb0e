/*
 * Creates the SettingsPages component, builds the Controls and Display pages around it, and gives
 * the Settings panel's two buttons their opening handlers. MenuDialogs.Settings must have run
 * first, since its panel is passed in and searched.
 */
using Contrail.Engine.Audio;
using Contrail.Engine.Objects;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;
using Contrail.Game.Settings;

namespace Contrail.Game.Scenes.Menu;

/// <summary>The Controls and Display pages, opened from the Settings panel's two buttons.</summary>
public static class SettingsPageSet
{
    public static SettingsPages Build(Scene scene, SceneObject canvas, SceneObject settings, AudioSource click)
    {
        var pages = scene.Create("SettingsPages").AddComponent<SettingsPages>(p => p.Settings = settings);
        var controls = ControlsPage.Build(scene, canvas, pages, click);
        var display = DisplayPage.Build(canvas, pages, click);
        // Both names must match those given in MenuDialogs.Settings.
        settings.FindDescendant("ControlsButton")!.Require<Button>().OnClick(() => pages.Open(controls));
        settings.FindDescendant("DisplayButton")!.Require<Button>().OnClick(() => pages.Open(display));
        return pages;
    }
}
