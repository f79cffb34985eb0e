using Contrail.Engine;
using Contrail.Engine.Objects;
using Contrail.Engine.UI;

namespace Contrail.Platform.Ads;

/// <summary>
/// The plain widgets the simulated services draw with: they show above the game, as a device's ad or store
/// sheet would, on canvases kept across scene changes.
/// </summary>
public static class OverlayWidgets
{
    /// <summary>Above every canvas the game builds: the simulated services always draw on top.</summary>
    public const int OverlaySortOrder = 30_000;

    /// <summary>Banners sit above the game's screens but below full-screen ads and dialogs.</summary>
    public const int BannerSortOrder = 29_000;

    /// <summary>A canvas object kept across scenes in <paramref name="host"/>; modal ones own the input while live.</summary>
    public static SceneObject KeptCanvas(GameHost host, string name, int sortOrder, bool modal)
    {
        var obj = new SceneObject(name);
        obj.AddComponent<UiCanvas>(c =>
        {
            c.SortOrder = sortOrder;
            c.Modal = modal;
        });
        host.Scenes.KeepAcrossScenes(obj);
        return obj;
    }

    public static Panel Panel(SceneObject parent, string name, UiAnchor anchor, float x, float y, float w, float h, Colour color,
        float corner = 0f)
    {
        return parent.CreateChild(name).AddComponent<Panel>(p =>
        {
            p.Place(anchor, x, y, w, h);
            p.Color = color;
            p.BlocksPointer = true;
            if (corner > 0)
            {
                p.Sprite = Sprites.Rounded;
                p.CornerRadius = corner;
            }
        });
    }

    public static Label Label(SceneObject parent, string name, string text, UiAnchor anchor, float x, float y, float w, float h,
        float size, Colour color)
    {
        return parent.CreateChild(name).AddComponent<Label>(l =>
        {
            l.Place(anchor, x, y, w, h);
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
        });
    }

    public static Button Button(SceneObject parent, string name, string text, UiAnchor anchor, float x, float y, float w, float h,
        Colour color, Action click, string? shortcut = null)
    {
        var button = parent.CreateChild(name).AddComponent<Button>(b =>
        {
            b.Place(anchor, x, y, w, h);
            b.Text = text;
            b.Color = color;
            b.CornerRadius = Math.Min(h / 2.4f, 16f);
            b.FontSize = 24f;
            b.Shortcut = shortcut;
        });
        button.OnClick(click);
        return button;
    }

    /// <summary>A track with a fill image whose fill amount is the progress.</summary>
    public static UiImage Bar(SceneObject parent, string name, UiAnchor anchor, float x, float y, float w, float h, Colour fill)
    {
        var track = parent.CreateChild(name);
        track.AddComponent<UiImage>(i =>
        {
            i.Place(anchor, x, y, w, h);
            i.Color = Colour.Hex(0x0B1420, 0.9f);
            i.Sprite = Sprites.Pill;
        });
        return track.CreateChild("Fill").AddComponent<UiImage>(i =>
        {
            i.Place(UiAnchor.Stretch, 0, 0, -6, -6);
            i.Color = fill;
            i.Sprite = Sprites.Pill;
            i.FillAmount = 0f;
        });
    }
}
