using Contrail.Engine.UI;
using Rect = Contrail.Engine.UI.Rect;

namespace Contrail.Desktop.Ui;

/// <summary>
/// Paints each kind of widget in the game's look: flat colour with soft shadows under buttons and handles,
/// captions in bold, everything scaled from canvas units by the UI scale.
/// </summary>
internal sealed class WidgetPainter(SpritePainter sprites, TextPainter text)
{
    /// <summary>Outline width and shadow blur in canvas units.</summary>
    public const float OutlineWidth = 2f;
    public const float ShadowBlur = 6f;

    /// <summary>Hovering lifts a button's colour this far towards white.</summary>
    public const float HoverLift = 0.12f;

    /// <summary>Labels this large (canvas units) and up are titles, set in bold.</summary>
    public const float BoldFrom = 30f;

    private static readonly Colour ShadowColour = new(0.02f, 0.05f, 0.12f, 1f);

    /// <summary>The keyboard focus: a white rim in a cyan glow, bright on the orange, blue and dark buttons alike.</summary>
    private static readonly Colour FocusRim = new(1f, 1f, 1f, 1f);
    private static readonly Colour FocusGlow = new(0.45f, 0.9f, 1f, 0.95f);

    /// <summary>How far (canvas units) the rim stands off the button, and the glow's blur.</summary>
    public const float FocusGap = 5f;
    public const float FocusBlur = 16f;

    public void Paint(Widget widget, Rect r, float scale, bool focused = false)
    {
        switch (widget)
        {
            case Button b when focused:
                var (box, radius) = FocusBoxOf(b, r, scale);
                PaintFocus(box, radius, scale, glow: true);
                PaintButton(b, r, scale);
                PaintFocus(box, radius, scale, glow: false);
                break;
            case Button b: PaintButton(b, r, scale); break;
            case UiImage image: sprites.Paint(r, LookOf(image, image.Color, scale), scale); break;
            case Label l: text.Draw(l.Text, r, l.FontSize * scale, l.Color, l.Align, l.FontSize >= BoldFrom, l.Shadow); break;
            case Slider s: PaintSlider(s, r, scale, focused); break;
        }
    }

    private void PaintButton(Button b, Rect r, float scale)
    {
        float alpha = b.Interactable ? 1f : b.DisabledAlpha;
        bool pressed = b.Interactable && b.IsPressed;
        var background = b.Color;
        if (pressed) background = background.Scale(b.PressedShade);
        else if (b.Interactable && b.IsHovered) background = Colour.Lerp(background, Colour.White with { A = background.A }, HoverLift);
        background = background with { A = background.A * alpha };
        // A pressed button sinks a little under the finger.
        if (pressed) r = Shrink(r, 0.96f);

        var look = LookOf(b, background, scale);
        // A soft shadow lifts solid buttons off the screen (not hollow rings, nor icons, which have no box).
        if (!pressed && background.A > 0.5f && b.Sprite != Sprites.Ring && SpritePainter.RadiusOf(look, r, scale) is { } radius)
        {
            var under = b.Sprite == Sprites.Circle ? SpritePainter.Square(r) : r;
            UiPainter.Shadow(under with { Y = under.Y + 3f * scale }, radius, ShadowColour with { A = 0.28f * background.A }, ShadowBlur * scale);
        }
        sprites.Paint(r, look, scale);
        PaintContent(b, r, scale, alpha);
    }

    /// <summary>The box a button's focus goes around, and that box's corner radius.</summary>
    private static (Rect Box, float Radius) FocusBoxOf(Button b, Rect r, float scale)
    {
        var box = b.Sprite is Sprites.Circle or Sprites.Ring ? SpritePainter.Square(r) : r;
        return (box, SpritePainter.RadiusOf(LookOf(b, b.Color, scale), box, scale) ?? 0f);
    }

    /// <summary>The glow goes under the widget and the rim over its shadow, so the focus reads on any background.</summary>
    private static void PaintFocus(Rect box, float boxRadius, float scale, bool glow)
    {
        float gap = FocusGap * scale;
        var around = new Rect(box.X - gap, box.Y - gap, box.Width + 2 * gap, box.Height + 2 * gap);
        float radius = boxRadius + gap;
        if (glow)
        {
            UiPainter.Shadow(around, radius, FocusGlow, FocusBlur * scale);
            return;
        }
        // Two outlines a little apart make a rim thicker than the UI's hairline.
        UiPainter.Shape(around, radius, FocusRim, Edge.Outline);
        float inset = OutlineWidth * scale * 0.75f;
        UiPainter.Shape(new Rect(around.X + inset, around.Y + inset, around.Width - 2 * inset, around.Height - 2 * inset), radius - inset, FocusRim, Edge.Outline);
    }

    /// <summary>The icon and the caption side by side, centred together.</summary>
    private void PaintContent(Button b, Rect r, float scale, float alpha)
    {
        bool hasText = !string.IsNullOrEmpty(b.Text), hasIcon = b.Icon != Sprites.None;
        if (!hasText && !hasIcon) return;
        float textPixels = b.FontSize * scale;
        float iconSize = hasText ? MathF.Min(r.Height * 0.55f, textPixels * 1.3f) : MathF.Min(r.Width, r.Height) * 0.56f;
        float textWidth = hasText ? b.Text.Split('\n').Max(line => text.MeasureWidth(line, textPixels, bold: true)) : 0f;
        float gap = hasText && hasIcon ? textPixels * 0.4f : 0f;
        float x = r.Center.X - ((hasIcon ? iconSize : 0f) + gap + textWidth) / 2f;
        if (hasIcon)
        {
            var iconRect = new Rect(x, r.Center.Y - iconSize / 2f, iconSize, iconSize);
            sprites.Paint(iconRect, new SpriteLook(b.Icon, b.IconColor with { A = b.IconColor.A * alpha }, 0f, Colour.Clear, FillMethod.Horizontal, 1f), scale);
            x += iconSize + gap;
        }
        if (hasText)
            text.Draw(b.Text, new Rect(x, r.Y, textWidth, r.Height), textPixels, b.TextColor with { A = b.TextColor.A * alpha }, TextAlign.Center, bold: true, shadow: false);
    }

    /// <summary>A focused slider glows around its handle, the part the arrows move.</summary>
    private static void PaintSlider(Slider s, Rect r, float scale, bool focused)
    {
        float alpha = s.Interactable ? 1f : 0.45f;
        float trackHeight = MathF.Max(4f * scale, r.Height * 0.3f);
        var track = new Rect(r.X, r.Center.Y - trackHeight / 2f, r.Width, trackHeight);
        float radius = trackHeight / 2f;
        UiPainter.Shape(track, radius, Faded(s.TrackColor, alpha));
        foreach (var region in FillRegion.Of(track, FillMethod.Horizontal, s.NormalizedValue))
            UiPainter.Shape(track, radius, Faded(s.FillColor, alpha), Faded(s.FillColor, alpha), region);

        float handle = MathF.Min(r.Height, MathF.Max(trackHeight * 2.2f, 18f * scale)) * (s.IsDragging || focused ? 1.12f : 1f);
        var knob = new Rect(r.X + s.NormalizedValue * r.Width - handle / 2f, r.Center.Y - handle / 2f, handle, handle);
        if (focused) PaintFocus(knob, handle / 2f, scale, glow: true);
        UiPainter.Shadow(knob with { Y = knob.Y + 2f * scale }, handle / 2f, ShadowColour with { A = 0.3f * alpha }, ShadowBlur * scale);
        UiPainter.Shape(knob, handle / 2f, Faded(s.HandleColor, alpha));
        if (focused) PaintFocus(knob, handle / 2f, scale, glow: false);
    }

    private static SpriteLook LookOf(UiImage image, Colour colour, float scale) => new(
        image.Sprite, colour, image.CornerRadius * scale, image.Outline, image.FillMethod, image.FillAmount);

    private static Colour Faded(Colour c, float alpha) => c with { A = c.A * alpha };

    private static Rect Shrink(Rect r, float k) =>
        new(r.X + r.Width * (1 - k) / 2f, r.Y + r.Height * (1 - k) / 2f, r.Width * k, r.Height * k);
}
