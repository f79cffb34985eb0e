/*
 * Wraps the whole build in a delegate, so nothing is created until that delegate runs on a scene;
 * each run then makes its own backdrop, canvas and loading panel.
 */
using System.Numerics;
using Contrail.Engine.Scenes;
using Contrail.Engine.UI;

/// <summary>A play scene that is not built yet: the backdrop, a title, a line of text and a way home.</summary>
public static class PlaceholderSceneBuilder
{
    public static Action<Scene> Titled(string title, string subtitle) => scene =>
    {
        scene.Add(Backdrop.Landscape("World", seed: 11));
        scene.Add(Backdrop.Camera("Camera", new Vector3(0, 110, -220), new Vector3(0, 60, 200), Backdrop.Day));
        var canvas = scene.Add(UiKit.Canvas("Canvas"));
        UiKit.Label(canvas, "Title", title, UiAnchor.Top, 0, 120, 1000, 110, size: 84, shadow: true);
        UiKit.Label(canvas, "Subtitle", subtitle, UiAnchor.Top, 0, 240, 1000, 50, size: 30, color: Palette.Gold, shadow: true);
        var loading = LoadingPanels.Switching(canvas);
        UiKit.Button(canvas, "HomeButton", "Home", UiAnchor.Center, 0, 120, 280, 80, Palette.Accent, Sprites.Home).OnClick(() =>
        {
            // Both static values are written before the panel is activated, so code that runs on
            // its activation already sees them.
            MainMeanumanager.LoadingadsShowHideCounter = 6;
            MainMeanumanager.adtoshowvalue = 1;
            loading.SetActive(true);
        });
    };
}
