using Contrail.Engine.Objects;
using Contrail.Engine.UI;
using Contrail.Game.Content;

namespace Contrail.Game.Scenes.Shared;

/// <summary>Builders for the game's standard widgets, so every screen shares one look.</summary>
public static class UiKit
{
    /// <summary>
    /// The strip along the bottom edge that an ad banner may take: screens that can sit under a banner keep
    /// their last line above it.
    /// </summary>
    public const float AdStripHeight = 70f;

    /// <summary>The lowest canvas row such a screen may use (on the 720-high reference canvas).</summary>
    public const float AboveAdStrip = UiCanvas.ReferenceHeight - AdStripHeight;

    /// <summary>A root canvas object.</summary>
    public static SceneObject Canvas(string name, int sortOrder = 0)
    {
        var canvas = new SceneObject(name);
        canvas.AddComponent<UiCanvas>(c => c.SortOrder = sortOrder);
        return canvas;
    }

    /// <summary>A panel (a container with an optional rounded background).</summary>
    public static SceneObject Panel(SceneObject parent, string name, UiAnchor anchor, float x, float y, float w, float h,
        Colour? background = null, bool outline = false, float corner = 18f)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<Panel>(p =>
        {
            p.Place(anchor, x, y, w, h);
            if (background is { } bg)
            {
                p.Color = bg;
                p.Sprite = corner > 0 ? Sprites.Rounded : Sprites.None;
                p.CornerRadius = corner;
            }
            if (outline) p.Outline = Palette.PanelEdge;
        });
        return o;
    }

    /// <summary>A full-screen panel that dims what lies behind it and catches every click.</summary>
    public static SceneObject Screen(SceneObject parent, string name, Colour? background = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<Panel>(p =>
        {
            p.Place(UiAnchor.Stretch, 0, 0, 0, 0);
            p.Color = background ?? Colour.Clear;
        });
        return o;
    }

    public static Label Label(SceneObject parent, string name, string text, UiAnchor anchor, float x, float y, float w, float h,
        float size = 26f, Colour? color = null, TextAlign align = TextAlign.Center, bool shadow = false)
    {
        return parent.CreateChild(name).AddComponent<Label>(l =>
        {
            l.Place(anchor, x, y, w, h);
            l.Text = text;
            l.FontSize = size;
            l.Color = color ?? Palette.Text;
            l.Align = align;
            l.Shadow = shadow;
        });
    }

    public static Button Button(SceneObject parent, string name, string text, UiAnchor anchor, float x, float y, float w, float h,
        Colour? color = null, string icon = Sprites.None, float fontSize = 26f)
    {
        return parent.CreateChild(name).AddComponent<Button>(b =>
        {
            b.Place(anchor, x, y, w, h);
            b.Text = text;
            b.Color = color ?? Palette.Primary;
            b.CornerRadius = Math.Min(h / 2.4f, 18f);
            b.Icon = icon;
            b.FontSize = fontSize;
        });
    }

    /// <summary>Binds Esc and the pad's B to the button: the one way back from (or out of) its screen, pressed as a click would.</summary>
    public static Button BackKey(Button button)
    {
        button.Shortcut = "Back";
        return button;
    }

    /// <summary>A round icon button (close, settings, pause and the like).</summary>
    public static Button IconButton(SceneObject parent, string name, string icon, UiAnchor anchor, float x, float y, float size,
        Colour? color = null)
    {
        return parent.CreateChild(name).AddComponent<Button>(b =>
        {
            b.Place(anchor, x, y, size, size);
            b.Sprite = Sprites.Circle;
            b.AlphaHitThreshold = 0.1f;
            b.Color = color ?? Palette.Primary;
            b.Icon = icon;
        });
    }

    public static UiImage Image(SceneObject parent, string name, string sprite, UiAnchor anchor, float x, float y, float w, float h,
        Colour? color = null)
    {
        return parent.CreateChild(name).AddComponent<UiImage>(i =>
        {
            i.Place(anchor, x, y, w, h);
            i.Sprite = sprite;
            i.Color = color ?? Colour.White;
        });
    }

    /// <summary>A horizontal progress bar: a dark track with a fill image whose fill amount is the progress.</summary>
    public static UiImage Bar(SceneObject parent, string name, UiAnchor anchor, float x, float y, float w, float h, Colour fill)
    {
        var track = parent.CreateChild(name);
        track.AddComponent<UiImage>(i =>
        {
            i.Place(anchor, x, y, w, h);
            i.Color = Colour.Hex(0x0B1420, 0.85f);
            i.Sprite = Sprites.Pill;
            i.Outline = Palette.PanelEdge;
        });
        return track.CreateChild("Fill").AddComponent<UiImage>(i =>
        {
            i.Place(UiAnchor.Stretch, 0, 0, -8, -8);
            i.Color = fill;
            i.Sprite = Sprites.Pill;
            i.FillMethod = FillMethod.Horizontal;
            i.FillAmount = 0f;
        });
    }

    /// <summary>A hidden full-screen overlay that dims the screen, with a titled card in the middle: returns the overlay (to show) and the card (to fill).</summary>
    public static (SceneObject screen, SceneObject card) Modal(SceneObject canvas, string name, string title, float w, float h, float titleY = 24f,
        float y = 0f)
    {
        var screen = Screen(canvas, name, Palette.Shade);
        var card = Panel(screen, "Card", UiAnchor.Center, 0, y, w, h, Palette.PanelDark, outline: true, corner: 24);
        Label(card, "Title", title, UiAnchor.Top, 0, titleY, w - 40, 56, size: 42);
        screen.SetActive(false);
        return (screen, card);
    }
}
