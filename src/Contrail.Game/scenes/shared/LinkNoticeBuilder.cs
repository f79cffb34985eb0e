using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Contrail.Game.Services;

namespace Contrail.Game.Scenes.Shared;

/// <summary>The dialog a link that could not be opened shows, kept across scenes with its notice.</summary>
public static class LinkNoticeBuilder
{
    /// <summary>Adds the notice and its dialog to <paramref name="host"/>'s kept objects.</summary>
    public static void KeepFor(GameHost host)
    {
        var canvas = new SceneObject(LinkFailureNotice.ObjectName + "Canvas");
        canvas.AddComponent<UiCanvas>(c =>
        {
            c.SortOrder = LinkFailureNotice.SortOrder;
            c.Modal = true;
        });
        var screen = UiKit.Screen(canvas, "Shade", Palette.Shade);
        var card = UiKit.Panel(screen, "Card", UiAnchor.Center, 0, 0, 760, 250, Palette.PanelDark, outline: true, corner: 22);
        var text = UiKit.Label(card, "Message", "", UiAnchor.Top, 0, 26, 720, 110, size: 26);
        var notice = new SceneObject(LinkFailureNotice.ObjectName).AddComponent<LinkFailureNotice>(n =>
        {
            n.dialog = canvas;
            n.message = text;
        });
        var ok = UiKit.Button(card, "LinkNoticeOk", "OK", UiAnchor.Bottom, 0, -24, 200, 68, Palette.Accent);
        ok.Shortcut = "Submit";
        ok.SecondShortcut = "Back"; // Esc closes it too, as every dialog's one way out
        ok.OnClick(notice.Close);
        canvas.SetActive(false);
        host.Scenes.KeepAcrossScenes(notice.Owner);
        host.Scenes.KeepAcrossScenes(canvas);
    }
}
