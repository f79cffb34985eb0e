using System.Numerics;
using System.Runtime.InteropServices;
using Contrail.Engine;
using Contrail.Engine.Rendering;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

/// <summary>
/// Draws the 3D world as the scene holds it, reading and never writing: the shapes (batched into one
/// instanced draw per mesh and colour), the terrains nearest first, the sky behind them, the water, and the
/// translucent shapes, then the soft billboards (fire and smoke), last.
/// </summary>
internal sealed class WorldRenderer : IDisposable
{
    private readonly WorldShader _shader = new();
    private readonly Dictionary<(ShapeKind, float, int, bool), Mesh> _unitMeshes = [];
    private readonly ShapeBatcher _batcher = new();
    private readonly BillboardRenderer _billboards = new();
    private readonly TerrainMeshes _terrains = new();
    private Mesh? _skyDome;
    private readonly List<GroundDraw> _ground = [];

    /// <summary>Ground meshes built ahead on a worker, for the first frame to upload instead of building.</summary>
    public void Adopt(GroundAhead ground) => _terrains.Adopt(ground);

    public void Draw(GameHost host)
    {
        var camera = SceneCamera.Active(host);
        if (camera == null)
        {
            ScreenClear.Clear(RaylibColour.From(WorldLook.EmptySky));
            return;
        }
        var look = WorldLook.For(camera);
        var view = SceneCamera.ToRaylib(camera);
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        var quality = GraphicsQuality.From(host.Prefs);
        var frustum = new ViewFrustum(view.Position, view.Target - view.Position, view.Up, camera.FieldOfView,
            width / (float)Math.Max(1, height), quality.DrawDistance(camera)).WithScreenHeight(height);
        ScreenClear.Clear(RaylibColour.From(camera.Fog));
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        _shader.SetFrame(look, view.Position, (float)host.Clock.RealTimeSinceStartup);
        SetFlash(host);

        // Near to far, so the depth test turns away the hidden pixels before they are shaded: the shapes
        // (mostly near the camera), the ground, then the sky into whatever is left. All of them are opaque, so
        // blending is off: blended, the software renderer reads back and mixes every pixel they cover only to
        // get their own colour again.
        _batcher.Clear();
        foreach (var shape in host.Scenes.FindInIndex<MeshShape>())
            if (shape.IsActiveAndEnabled) _batcher.Add(shape, frustum, quality);
        Rlgl.DisableColorBlend();
        DrawBatches(translucent: false);
        DrawTerrains(host, frustum, view.Position, quality);
        DrawSky(view.Position, camera.Far);
        Rlgl.EnableColorBlend();

        // Water and glass let what is behind them show, so they neither hide it in the depth buffer nor go first.
        Rlgl.DisableDepthMask();
        DrawWater(host);
        DrawBatches(translucent: true);
        // Fire, smoke and sparks: soft sprites over everything else, hidden only by what stands in front of them.
        _billboards.Draw(host, view, frustum, quality, look);
        Rlgl.EnableDepthMask();

        Raylib.EndMode3D();
    }

    /// <summary>Lights the world with the brightest short light live (an explosion's flash), or with none.</summary>
    private void SetFlash(GameHost host)
    {
        PointLight? brightest = null;
        foreach (var light in host.Scenes.FindInIndex<PointLight>())
            if (light.IsActiveAndEnabled && light.Intensity > 0f && (brightest == null || light.Intensity > brightest.Intensity)) brightest = light;
        if (brightest == null)
        {
            _shader.SetFlash(Vector3.Zero, 1f, Vector3.Zero);
            return;
        }
        var c = brightest.Color;
        _shader.SetFlash(Handedness.ToRaylib(brightest.Transform.Position), brightest.Range, new Vector3(c.R, c.G, c.B) * brightest.Intensity * 2f);
    }

    private void DrawSky(Vector3 eye, float far)
    {
        // A sphere round the eye, put on the far plane by its shader: it fills only what nothing else covered.
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var place = Handedness.ForRaylib(Matrix4x4.CreateScale(far * 0.5f) * Matrix4x4.CreateTranslation(eye));
        _skyDome ??= SkyDome.Build().Upload();
        _shader.DrawSky(_skyDome.Value, place);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawTerrains(GameHost host, in ViewFrustum frustum, Vector3 eye, GraphicsQuality quality)
    {
        _shader.SetSurface(Surface.Lit);
        _ground.Clear();
        foreach (var terrain in host.Scenes.FindInIndex<Terrain>())
        {
            if (!terrain.IsActiveAndEnabled) continue;
            // Placed at the object's position only, exactly where Terrain.HeightAt expects the ground.
            var at = Handedness.ToRaylib(terrain.Transform.Position);
            var place = Handedness.ForRaylib(Matrix4x4.CreateTranslation(at));
            TerrainView.Collect(_terrains.For(terrain), at, place, frustum, eye, quality.TerrainReach, _ground, quality.OutlineErrorPixels,
                TerrainMesher.ChunksPerSide(terrain.Heights.GetLength(0)));
        }
        TerrainView.SortNearestFirst(_ground);
        foreach (var piece in _ground) _shader.DrawOnce(piece.Mesh, Color.White, piece.Place);
        _terrains.ForgetUnseen();
    }

    private void DrawWater(GameHost host)
    {
        var plane = UnitMesh(ShapeKind.Plane, 0f);
        foreach (var water in host.Scenes.FindInIndex<Water>())
        {
            if (!water.IsActiveAndEnabled) continue;
            var at = Handedness.ToRaylib(water.Transform.Position);
            var place = Handedness.ForRaylib(Matrix4x4.CreateScale(water.Extent, 1f, water.Extent) * Matrix4x4.CreateTranslation(at));
            _shader.DrawWater(plane, RaylibColour.From(water.Color), place);
        }
    }

    private void DrawBatches(bool translucent)
    {
        Surface current = (Surface)(-1);
        foreach (var (key, transforms) in _batcher.Batches(translucent))
        {
            var surface = key.Emissive ? Surface.Emissive : Surface.Lit;
            if (surface != current) _shader.SetSurface(current = surface);
            // A mirrored object turns its faces inside out; culling the other side keeps it solid.
            if (key.Mirrored) Rlgl.SetCullFace(0);
            _shader.Draw(UnitMesh(key.Kind, key.TubeRatio, key.Detail, key.ThinTube), key.Color, CollectionsMarshal.AsSpan(transforms));
            if (key.Mirrored) Rlgl.SetCullFace(1);
        }
    }

    private Mesh UnitMesh(ShapeKind kind, float tubeRatio, int detail = 0, bool thinTube = false)
    {
        if (!_unitMeshes.TryGetValue((kind, tubeRatio, detail, thinTube), out var mesh))
            _unitMeshes[(kind, tubeRatio, detail, thinTube)] = mesh = UnitShapes.Build(kind, tubeRatio, detail, thinTube).Upload();
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _unitMeshes.Values) Raylib.UnloadMesh(mesh);
        _unitMeshes.Clear();
        if (_skyDome is { } dome) Raylib.UnloadMesh(dome);
        _terrains.Dispose();
        _billboards.Dispose();
        _shader.Dispose();
    }
}
