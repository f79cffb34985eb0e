using System.Numerics;
using Contrail.Engine.UI;
using Contrail.Game.Content;
using Raylib_cs;
using Rect = Contrail.Engine.UI.Rect;

namespace Contrail.Desktop.Ui;

/// <summary>How one image is to be painted, in window pixels.</summary>
internal readonly record struct SpriteLook(
    string Sprite, Colour Color, float CornerRadius, Colour Outline, FillMethod FillMethod, float FillAmount);

/// <summary>
/// Paints a sprite by name into a rectangle: the shapes (rounded, pill, circle, ring, gradient) as exact
/// rounded boxes, the icons from the atlas (kept square, centred), and any other name as a plain rectangle.
/// The fill amount crops what shows; the outline follows the shape's edge.
/// </summary>
internal sealed class SpritePainter(IconAtlas atlas, Texture2D atlasTexture)
{
    /// <summary>How round "rounded" is when the image sets no corner radius: a share of its short side, up to a limit in pixels.</summary>
    public const float RoundedShare = 0.3f;
    public const float RoundedLimit = 18f;

    /// <summary>A ring's band, as a share of its diameter.</summary>
    public const float RingShare = 0.14f;

    /// <summary>The corner radius a sprite is drawn with in <paramref name="r"/>, or null for icons (no box to round).</summary>
    public static float? RadiusOf(SpriteLook look, Rect r, float uiScale)
    {
        float shortSide = MathF.Min(r.Width, r.Height);
        return look.Sprite switch
        {
            Sprites.Rounded => look.CornerRadius > 0 ? look.CornerRadius : MathF.Min(shortSide * RoundedShare, RoundedLimit * uiScale),
            Sprites.Pill or Sprites.Circle or Sprites.Ring => shortSide / 2f,
            GameSprites.LevelLocked or GameSprites.LevelOpen or GameSprites.LevelCurrent => MathF.Min(shortSide * RoundedShare, RoundedLimit * uiScale),
            _ when IconShapes.All.ContainsKey(look.Sprite) => null,
            _ => look.CornerRadius,
        };
    }

    public void Paint(Rect r, SpriteLook look, float uiScale)
    {
        if (r.Width <= 0 || r.Height <= 0) return;
        float shortSide = MathF.Min(r.Width, r.Height);
        switch (look.Sprite)
        {
            case Sprites.Rounded:
                Box(r, RadiusOf(look, r, uiScale)!.Value, look, look.Color, look.Color);
                break;
            case Sprites.Pill:
                Box(r, shortSide / 2f, look, look.Color, look.Color);
                break;
            case Sprites.Circle:
                Box(Square(r), shortSide / 2f, look, look.Color, look.Color);
                break;
            case Sprites.Ring:
                Box(Square(r), shortSide / 2f, look, look.Color, look.Color, ring: shortSide * RingShare);
                break;
            case GameSprites.LevelLocked:
            case GameSprites.LevelOpen:
            case GameSprites.LevelCurrent:
                LevelTile(r, look, uiScale);
                break;
            case Sprites.Gradient:
                // Top to bottom, from the colour to a deeper shade of it: a backdrop that still reads as the colour.
                Box(r, look.CornerRadius, look, look.Color, look.Color.Scale(0.55f));
                break;
            default:
                if (atlas.Contains(look.Sprite)) Icon(r, look);
                else Box(r, look.CornerRadius, look, look.Color, look.Color);
                break;
        }
    }

    /// <summary>
    /// A level button's tile, with its own colours (tinted by the image colour): slate with a padlock when
    /// locked, blue when open, gold with a bright rim for the highest open level.
    /// </summary>
    private void LevelTile(Rect r, SpriteLook look, float uiScale)
    {
        var tint = look.Color;
        Colour Tinted(uint rgb) { var c = Colour.Hex(rgb); return new Colour(c.R * tint.R, c.G * tint.G, c.B * tint.B, tint.A); }
        float radius = RadiusOf(look, r, uiScale)!.Value;
        switch (look.Sprite)
        {
            case GameSprites.LevelLocked:
                Box(r, radius, look, Tinted(0x3A4556), Tinted(0x262E3A));
                float lockSide = MathF.Min(r.Width, r.Height) * 0.34f;
                var lockRect = new Rect(r.Right - lockSide - r.Width * 0.06f, r.Y + r.Height * 0.08f, lockSide, lockSide);
                Icon(lockRect, look with { Sprite = GameSprites.Lock, Color = Tinted(0x8C99AD), Outline = Colour.Clear });
                break;
            case GameSprites.LevelOpen:
                Box(r, radius, look, Tinted(0x3FA3F5), Tinted(0x1F6FC4));
                break;
            default:
                Box(r, radius, look with { Outline = Tinted(0xFFF1B8) }, Tinted(0xFFC233), Tinted(0xE08A00));
                break;
        }
    }

    /// <param name="ring">0 for a solid shape, else the width of a band round the edge of a circle.</param>
    private static void Box(Rect r, float radius, SpriteLook look, Colour top, Colour bottom, float ring = 0f)
    {
        if (top.A > 0 || bottom.A > 0)
            foreach (var region in FillRegion.Of(r, look.FillMethod, look.FillAmount))
                UiPainter.Shape(r, ring > 0 ? ring : radius, top, bottom, region, ring > 0 ? Edge.Ring : Edge.Fill);
        if (look.Outline.A > 0)
            UiPainter.Shape(r, radius, look.Outline, Edge.Outline);
    }

    private void Icon(Rect r, SpriteLook look)
    {
        var square = Square(r);
        if (look.Color.A > 0)
        {
            var uv = atlas.UvOf(look.Sprite);
            foreach (var region in FillRegion.Of(square, look.FillMethod, look.FillAmount))
                UiPainter.Texture(atlasTexture, square, uv, look.Color, region);
        }
        if (look.Outline.A > 0)
            UiPainter.Shape(r, look.CornerRadius, look.Outline, Edge.Outline);
    }

    /// <summary>The largest square centred in the rectangle: round things and icons keep their proportions.</summary>
    public static Rect Square(Rect r)
    {
        float side = MathF.Min(r.Width, r.Height);
        return new Rect(r.X + (r.Width - side) / 2f, r.Y + (r.Height - side) / 2f, side, side);
    }
}
