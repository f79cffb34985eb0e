using Contrail.Engine;
using Contrail.Engine.UI;
using Raylib_cs;
using Rect = Contrail.Engine.UI.Rect;

namespace Contrail.Desktop.Ui;

/// <summary>
/// Draws every live widget on top of the world, canvases in sort order and each tree depth first, from
/// canvas units to window pixels by the UI scale: each widget's painting is recorded, and
/// <see cref="UiLayerCache"/> repaints only what changed. Reads the scene, never writes it.
/// </summary>
internal sealed class UiRenderer : IDisposable
{
    private readonly Shader _shader;
    private readonly int _outlineWidth;
    private readonly int _shadowBlur;
    private readonly Texture2D _atlasTexture;
    private readonly FontCache _fonts;
    private readonly WidgetPainter _widgets;
    private readonly UiLayerCache _cache = new();

    private bool _drawn;
    private bool _fontTold;

    /// <param name="atlas">The icons, painted or read from the cache before the window needs them.</param>
    /// <param name="fontsAhead">The fonts of the last start's first frame, drawn on workers while the window opened.</param>
    public UiRenderer(IconAtlas atlas, FontsAhead? fontsAhead = null)
    {
        _fonts = new FontCache(fontsAhead);
        _shader = Raylib.LoadShaderFromMemory(UiShaderSource.Vertex, UiShaderSource.Fragment);
        if (!Raylib.IsShaderValid(_shader))
            throw new InvalidOperationException("The UI shader did not compile; raylib's warnings above say why (an OpenGL 3.3 driver is needed).");
        _outlineWidth = Raylib.GetShaderLocation(_shader, "outlineWidth");
        _shadowBlur = Raylib.GetShaderLocation(_shader, "shadowBlur");
        _atlasTexture = Upload(atlas);
        _widgets = new WidgetPainter(new SpritePainter(atlas, _atlasTexture), new TextPainter(_fonts));
    }

    /// <summary>The interface's fonts, for what the window draws over it (a notice).</summary>
    public FontCache Fonts => _fonts;

    public void Draw(GameHost host)
    {
        if (!_fontTold && FontChoice.Current.Fallback is { } fallback) host.Log.Warning(fallback + ".");
        _fontTold = true;
        var widgets = host.Ui.WidgetsInDrawOrder();
        float scale = host.Ui.Scale;
        var canvas = host.Ui.CanvasSize;
        var list = _cache.BeginFrame();
        UiPainter.Output = list;
        var focused = host.Ui.Focus.ShownWidget;
        foreach (var widget in widgets)
        {
            var r = widget.RectOn(canvas);
            list.BeginWidget();
            _widgets.Paint(widget, new Rect(r.X * scale, r.Y * scale, r.Width * scale, r.Height * scale), scale, ReferenceEquals(widget, focused));
            list.EndWidget();
        }
        Raylib.SetShaderValue(_shader, _outlineWidth, MathF.Max(1f, WidgetPainter.OutlineWidth * scale), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _shadowBlur, WidgetPainter.ShadowBlur * scale, ShaderUniformDataType.Float);
        _cache.EndFrame(_shader, Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (_drawn) return;
        _drawn = true;
        _fonts.FirstFrameDrawn();
    }

    private static unsafe Texture2D Upload(IconAtlas atlas)
    {
        var mipmaps = atlas.Mipmaps;
        Texture2D texture;
        fixed (byte* data = mipmaps.Data)
        {
            // Raylib only reads the picture; the pinned array stands in for one of its own allocation.
            var image = new Image { Data = data, Width = atlas.Width, Height = atlas.Height, Mipmaps = mipmaps.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        // Mipmaps keep small icons smooth instead of shimmering. Filtering within the nearest one only: the
        // icons sit still at a size fixed by the window, where blending two levels (trilinear) looks the same
        // and costs the software renderer twice the texture reads on every UI pixel.
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Rlgl.TextureParameters(texture.Id, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR_MIP_NEAREST);
        return texture;
    }

    public void Dispose()
    {
        _cache.Dispose();
        _fonts.Dispose();
        Raylib.UnloadTexture(_atlasTexture);
        Raylib.UnloadShader(_shader);
    }
}
