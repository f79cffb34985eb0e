using System.Numerics;
using Raylib_cs;

namespace Contrail.Desktop.Rendering;

internal enum Surface { Lit = 0, Emissive = 1, Water = 2, Sky = 3 }

/// <summary>The world's shader programs on the GPU, their uniforms, and a material carrying each.</summary>
internal sealed class WorldShader : IDisposable
{
    private readonly Build _instanced = new(instanced: true, Surface.Lit);
    private readonly Build _single = new(instanced: false, Surface.Lit);
    private readonly Build _water = new(instanced: false, Surface.Water);
    private readonly Build _sky = new(instanced: false, Surface.Sky);

    private readonly Build[] _all;

    public WorldShader() => _all = [_instanced, _single, _water, _sky];

    /// <summary>Everything about the light and air that stays the same for the whole frame.</summary>
    public void SetFrame(WorldLook look, Vector3 viewPosition, float time)
    {
        foreach (var build in _all) build.SetFrame(look, viewPosition, time);
    }

    /// <summary>The short light of this frame (an explosion's flash): where, how far it reaches and its colour; black for none.</summary>
    public void SetFlash(Vector3 position, float range, Vector3 colour)
    {
        foreach (var build in _all) build.SetFlash(position, range, colour);
    }

    /// <summary>Lit or emissive, for the shapes and the ground drawn next.</summary>
    public void SetSurface(Surface surface)
    {
        _instanced.SetSurface(surface);
        _single.SetSurface(surface);
    }

    /// <summary>Draws <paramref name="mesh"/> once per transform (raylib layout, raylib space) in one colour.</summary>
    public void Draw(Mesh mesh, Color color, ReadOnlySpan<Matrix4x4> transforms) => _instanced.DrawInstanced(mesh, color, transforms);

    /// <summary>Draws a big mesh once, where plain indexed drawing is much cheaper than instancing.</summary>
    public void DrawOnce(Mesh mesh, Color color, Matrix4x4 transform) => _single.DrawOnce(mesh, color, transform);

    public void DrawWater(Mesh mesh, Color color, Matrix4x4 transform) => _water.DrawOnce(mesh, color, transform);

    /// <summary>Draws the sky's mesh on the far plane, so it fills only the pixels nothing else covered.</summary>
    public void DrawSky(Mesh mesh, Matrix4x4 transform) => _sky.DrawOnce(mesh, Color.White, transform);

    public void Dispose()
    {
        foreach (var build in _all) build.Dispose();
    }

    private sealed unsafe class Build : IDisposable
    {
        private readonly Shader _shader;
        private Material _material;
        private readonly int _viewPos, _sunDirection, _sunColor, _skyAmbient, _groundAmbient, _fogColor, _fogRange,
            _skyZenith, _skyHorizon, _surface, _time, _flash, _flashColor;

        public Build(bool instanced, Surface surface)
        {
            _shader = Raylib.LoadShaderFromMemory(WorldShaderSource.Vertex(instanced, atFarPlane: surface == Surface.Sky), WorldShaderSource.Fragment(surface));
            if (!Raylib.IsShaderValid(_shader))
                throw new InvalidOperationException("The world shader did not compile; raylib's warnings above say why (an OpenGL 3.3 driver is needed).");
            // Instanced drawing feeds the model matrix through this attribute.
            if (instanced) _shader.Locs[(int)ShaderLocationIndex.MatrixModel] = Raylib.GetShaderLocationAttrib(_shader, "instanceTransform");
            _viewPos = Location("viewPos");
            _sunDirection = Location("sunDirection");
            _sunColor = Location("sunColor");
            _skyAmbient = Location("skyAmbient");
            _groundAmbient = Location("groundAmbient");
            _fogColor = Location("fogColor");
            _fogRange = Location("fogRange");
            _skyZenith = Location("skyZenith");
            _skyHorizon = Location("skyHorizon");
            _surface = Location("surface");
            _time = Location("time");
            _flash = Location("flash");
            _flashColor = Location("flashColor");
            _material = Raylib.LoadMaterialDefault();
            _material.Shader = _shader;
            SetSurface(surface);
        }

        public void SetFrame(WorldLook look, Vector3 viewPosition, float time)
        {
            Set(_viewPos, viewPosition);
            Set(_sunDirection, look.SunDirection);
            Set(_sunColor, look.SunColor);
            Set(_skyAmbient, look.SkyAmbient);
            Set(_groundAmbient, look.GroundAmbient);
            Set(_fogColor, look.FogColor);
            Raylib.SetShaderValue(_shader, _fogRange, new Vector2(look.FogStart, look.FogEnd), ShaderUniformDataType.Vec2);
            Set(_skyZenith, look.SkyZenith);
            Set(_skyHorizon, look.SkyHorizon);
            Raylib.SetShaderValue(_shader, _time, time, ShaderUniformDataType.Float);
        }

        public void SetFlash(Vector3 position, float range, Vector3 colour)
        {
            if (_flash >= 0) Raylib.SetShaderValue(_shader, _flash, new Vector4(position, range), ShaderUniformDataType.Vec4);
            if (_flashColor >= 0) Set(_flashColor, colour);
        }

        public void SetSurface(Surface surface) => Raylib.SetShaderValue(_shader, _surface, (int)surface, ShaderUniformDataType.Int);

        public void DrawInstanced(Mesh mesh, Color color, ReadOnlySpan<Matrix4x4> transforms)
        {
            if (transforms.IsEmpty) return;
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
            fixed (Matrix4x4* first = transforms)
                Raylib.DrawMeshInstanced(mesh, _material, first, transforms.Length);
        }

        public void DrawOnce(Mesh mesh, Color color, Matrix4x4 transform)
        {
            _material.Maps[(int)MaterialMapIndex.Diffuse].Color = color;
            Raylib.DrawMesh(mesh, _material, transform);
        }

        public void Dispose()
        {
            // The material would unload the shader with itself; hand it the default one so each is freed once.
            _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
            Raylib.UnloadMaterial(_material);
            Raylib.UnloadShader(_shader);
        }

        private int Location(string name) => Raylib.GetShaderLocation(_shader, name);

        private void Set(int location, Vector3 value) => Raylib.SetShaderValue(_shader, location, value, ShaderUniformDataType.Vec3);
    }
}
