using Raylib_cs;

namespace Contrail.Desktop.Ui;

/// <summary>
/// Keeps the painted UI in a texture the size of the window and repaints only the parts whose widgets painted
/// differently from the frame before (a readout ticking over, a pressed button), then lays the texture over
/// the world in the tiles the widgets cover. Under the software renderer every UI pixel runs the rounded-box
/// shader, shadows and text included, so painting a steady HUD once instead of every frame saves most of it.
/// The texture holds premultiplied colour (each layer blended into it the way it would be onto the screen,
/// with its coverage kept as alpha), so laying it over the world gives what painting straight onto it did.
/// </summary>
internal sealed class UiLayerCache : IDisposable
{
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D? _target;
    private Shader? _composite;
    private UiDrawList _before = new(), _now = new();
    private readonly List<PixelBox> _damage = [];
    private readonly List<PixelBox> _runs = [];
    private readonly UiTiles _tiles = new();

    /// <summary>The cleared list this frame's UI is recorded into.</summary>
    public UiDrawList BeginFrame()
    {
        (_before, _now) = (_now, _before);
        _now.Clear();
        return _now;
    }

    /// <summary>Repaints what changed into the texture with <paramref name="shader"/>, then lays the texture over the screen.</summary>
    public void EndFrame(Shader shader, int width, int height)
    {
        bool fresh = EnsureTarget(width, height);
        var target = _target!.Value;
        if (fresh) _damage.Add(new PixelBox(0, 0, width, height));
        else UiDamage.Between(_before, _now, width, height, _damage);
        if (_damage.Count > 0) Repaint(target, shader, height);
        Composite(target, width, height);
    }

    private void Repaint(RenderTexture2D target, Shader shader, int height)
    {
        Raylib.BeginTextureMode(target);
        Raylib.BeginShaderMode(shader);
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Rlgl.DisableBackfaceCulling();
        Rlgl.EnableScissorTest();
        foreach (var part in _damage)
        {
            // The texture's rows run bottom up in GL's terms, the UI's top down.
            Rlgl.Scissor(part.X0, height - part.Y1, part.Width, part.Height);
            Rlgl.ClearColor(0, 0, 0, 0);
            Rlgl.ClearScreenBuffers();
            for (int w = 0; w < _now.WidgetCount; w++)
                if (_now.BoxOf(w).Overlaps(part)) _now.Replay(w);
            // The scissor is read when the batch is drawn, so each part's batch goes before the next part's scissor.
            Rlgl.DrawRenderBatchActive();
        }
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
        Raylib.EndTextureMode();
        _damage.Clear();
    }

    private void Composite(RenderTexture2D target, int width, int height)
    {
        _tiles.Cover(_now, width, height, _runs);
        if (_runs.Count == 0) return;
        _composite ??= Raylib.LoadShaderFromMemory(UiShaderSource.CompositeVertex, UiShaderSource.CompositeFragment);
        Raylib.BeginShaderMode(_composite.Value);
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        foreach (var run in _runs)
        {
            // The composite shader fetches by window position; the coordinates serve raylib's own shader, which
            // stands in if that one fails to compile. Pixel for pixel: the texture is upside down to the screen,
            // so its v runs from 1 at the top.
            float u0 = run.X0 / (float)width, u1 = run.X1 / (float)width;
            float v0 = 1f - run.Y0 / (float)height, v1 = 1f - run.Y1 / (float)height;
            Rlgl.TexCoord2f(u0, v0); Rlgl.Vertex2f(run.X0, run.Y0);
            Rlgl.TexCoord2f(u0, v1); Rlgl.Vertex2f(run.X0, run.Y1);
            Rlgl.TexCoord2f(u1, v1); Rlgl.Vertex2f(run.X1, run.Y1);
            Rlgl.TexCoord2f(u1, v0); Rlgl.Vertex2f(run.X1, run.Y0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    /// <summary>A texture the window's size; true when it was just made, so everything must be painted into it.</summary>
    private bool EnsureTarget(int width, int height)
    {
        if (_target is { } t && t.Texture.Width == width && t.Texture.Height == height) return false;
        if (_target is { } old) Raylib.UnloadRenderTexture(old);
        var target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Point);
        _target = target;
        return true;
    }

    public void Dispose()
    {
        if (_target is { } t) Raylib.UnloadRenderTexture(t);
        _target = null;
        if (_composite is { } shader) Raylib.UnloadShader(shader);
        _composite = null;
    }
}
