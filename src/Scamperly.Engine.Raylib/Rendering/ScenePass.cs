using System.Numerics;
using Raylib_cs;
using Scamperly.Engine.Rendering;
using EngineColor = Scamperly.Engine.Rendering.Color;
using EngineMaterial = Scamperly.Engine.Rendering.Material;
using EngineMesh = Scamperly.Engine.Rendering.Mesh;
using RenderBatch = Scamperly.Engine.Rendering.RenderBatch;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene from the main camera. Each frame: the camera's <see cref="RenderQueue"/>'s
/// opaque batches nearest first (instanced when several renderers share a mesh and material), so
/// the depth test spares the pixels they hide; then the sky (the scene's gradient or sky material)
/// on the far plane, where no surface covered it, both without blending; then transparent surfaces, particles and trails
/// from far to near without writing depth. Surfaces are shaded by the main light and the ambient
/// light and fade into the fog with distance; each kind of draw uses the surface shader variant
/// that does only the work it needs, compiled on first use.
/// </summary>
public sealed unsafe class ScenePass : IRenderPass
{
    /// <summary>Batches with at least this many renderers are drawn in one instanced call.</summary>
    public const int InstancingThreshold = 2;

    // Raylib's instanced draw feeds the per-instance matrices to the attribute found in the model-matrix slot.
    private const int InstanceTransformSlot = (int)ShaderLocationIndex.MatrixModel;

    private const int SweepEveryFrames = 600;

    private static readonly Vector3 FallbackLightDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));

    private readonly RenderQueue _queue = new();
    private readonly SurfaceShader[] _variants = new SurfaceShader[SceneShaders.SurfaceVariantCount];
    private Vector3 _eye;
    private int _frame;
    private Shader _skyShader;
    private Raylib_cs.Material _skyMaterial;
    private bool _skyCompiled;
    private int _skyTopLoc, _skyHorizonLoc, _skyBottomLoc, _skyExponentLoc, _skySaturationLoc;

    // The colour left in the picture of the camera being drawn: 1 full colour, 0 black and white.
    private static float _saturation = 1f;
    private Texture2D _white;
    private Matrix4x4[] _instanceMatrices = new Matrix4x4[64];
    private int _framesSinceSweep;

    public int Order => 0;

    /// <summary>The queue of the last frame drawn (for diagnostics overlays).</summary>
    public RenderQueue Queue => _queue;

    public void Load()
    {
        Raylib_cs.Material defaults = Raylib_cs.Raylib.LoadMaterialDefault();
        _white = defaults.Maps[(int)MaterialMapIndex.Albedo].Texture;
        _skyShader = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaders.SkyVertex, SceneShaders.SkyFragment);
        _skyMaterial = Raylib_cs.Raylib.LoadMaterialDefault();
        _skyCompiled = Raylib_cs.Raylib.IsShaderValid(_skyShader) && _skyShader.Id != Rlgl.GetShaderIdDefault();
        if (_skyCompiled)
        {
            _skyMaterial.Shader = _skyShader;
        }
        else
        {
            Diagnostics.Log.Error("ScenePass: the sky shader did not compile; gradient skies are not drawn");
        }

        _skyTopLoc = Raylib_cs.Raylib.GetShaderLocation(_skyShader, "skyTop");
        _skyHorizonLoc = Raylib_cs.Raylib.GetShaderLocation(_skyShader, "skyHorizon");
        _skyBottomLoc = Raylib_cs.Raylib.GetShaderLocation(_skyShader, "skyBottom");
        _skyExponentLoc = Raylib_cs.Raylib.GetShaderLocation(_skyShader, "skyExponent");
        _skySaturationLoc = Raylib_cs.Raylib.GetShaderLocation(_skyShader, "saturation");
    }

    public void Draw(RenderContext context)
    {
        Camera? camera = context.Camera;
        if (camera == null)
        {
            return;
        }

        Scenes.Transform t = camera.Transform;
        var view = new Camera3D
        {
            Position = Handedness.ToRaylib(t.Position),
            Target = Handedness.ToRaylib(t.Position + t.Forward),
            Up = Handedness.ToRaylib(t.Up),
            FovY = camera.Orthographic ? MathF.Max(camera.OrthographicSize, 0.001f) * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };

        _saturation = Math.Clamp(camera.Saturation, 0f, 1f);
        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib_cs.Raylib.BeginMode3D(view);
        _frame++;
        _eye = t.Position;
        _queue.Build(camera, context.Height > 0 ? context.Width / (float)context.Height : 1f);

        // Opaque surfaces and the sky cover what lies behind them: blending them would only cost
        // a read of the colour already there for every pixel.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        IReadOnlyList<RenderBatch> batches = _queue.Opaque;
        for (int i = 0; i < batches.Count; i++)
        {
            DrawBatch(batches[i]);
        }

        if (camera.UseSkybox)
        {
            DrawSky(camera);
        }

        Rlgl.EnableColorBlend();

        IReadOnlyList<RenderItem> transparent = _queue.Transparent;
        if (transparent.Count > 0)
        {
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < transparent.Count; i++)
            {
                RenderItem item = transparent[i];
                DrawOne(item.Mesh, item.Material, item.LocalToWorld, opaque: false);
            }

            Rlgl.EnableDepthMask();
            Raylib_cs.Raylib.EndBlendMode();
        }

        DrawWorldLines();
        Raylib_cs.Raylib.EndMode3D();

        // Every few seconds, free what effects of destroyed objects left on the GPU.
        if (++_framesSinceSweep >= SweepEveryFrames)
        {
            _framesSinceSweep = 0;
            GpuMeshCache.ReleaseUnused();
            GpuTextureCache.ReleaseUnused();
        }
    }

    /// <summary>The tools' lines of this frame, over the scene and in their own colours.</summary>
    private static void DrawWorldLines()
    {
        IReadOnlyList<WorldLine> lines = WorldLines.Collect();
        if (lines.Count == 0)
        {
            return;
        }

        Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
        for (int i = 0; i < lines.Count; i++)
        {
            WorldLine line = lines[i];
            EngineColor c = line.Color;
            var colour = new Raylib_cs.Color((byte)(Math.Clamp(c.R, 0f, 1f) * 255f), (byte)(Math.Clamp(c.G, 0f, 1f) * 255f), (byte)(Math.Clamp(c.B, 0f, 1f) * 255f), (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));
            Raylib_cs.Raylib.DrawLine3D(Handedness.ToRaylib(line.From), Handedness.ToRaylib(line.To), colour);
        }

        Raylib_cs.Raylib.EndBlendMode();
    }

    public void Unload()
    {
        GpuMeshCache.UnloadAll();
        GpuTextureCache.UnloadAll();
        for (int i = 0; i < _variants.Length; i++)
        {
            if (_variants[i].Compiled)
            {
                Raylib_cs.Raylib.UnloadShader(_variants[i].Shader);
            }

            _variants[i] = default;
        }

        if (_skyCompiled)
        {
            Raylib_cs.Raylib.UnloadShader(_skyShader);
        }
    }

    /// <summary>The shader of <paramref name="variant"/>, compiled on first use, with this frame's light and fog set.</summary>
    private ref SurfaceShader Variant(SurfaceVariant variant)
    {
        ref SurfaceShader s = ref _variants[variant.Index];
        if (!s.Loaded)
        {
            s = SurfaceShader.Load(variant);
        }

        if (s.UniformFrame != _frame)
        {
            s.UniformFrame = _frame;
            SetFrameUniforms(s, _eye);
        }

        return ref s;
    }

    private static SurfaceVariant VariantFor(EngineMaterial m, bool instanced, bool opaque) =>
        new(instanced, m.Texture != null, m.DoubleSided, RenderSettings.Fog, Opaque: opaque, Desaturated: _saturation < 1f);

    private static void SetFrameUniforms(in SurfaceShader s, Vector3 eye)
    {
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.Saturation, _saturation, ShaderUniformDataType.Float);
        Light? light = Light.Main;
        Vector3 direction = light != null ? light.Direction : FallbackLightDirection;
        Vector3 colour = light != null ? ToVector(light.Color) * light.Intensity : new Vector3(0.75f, 0.72f, 0.68f);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.LightDir, Handedness.ToRaylib(Vector3.Normalize(direction)), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.LightColor, colour, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.Ambient, ToVector(RenderSettings.AmbientLight), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.ViewPos, Handedness.ToRaylib(eye), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.FogColor, ToVector(RenderSettings.FogColor), ShaderUniformDataType.Vec3);
        var fogParams = new Vector4((float)RenderSettings.Fog, RenderSettings.FogStart, RenderSettings.FogEnd, RenderSettings.FogDensity);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.FogParams, fogParams, ShaderUniformDataType.Vec4);
    }

    private static Vector3 ToVector(EngineColor c) => new(c.R, c.G, c.B);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private void DrawSky(Camera camera)
    {
        EngineMaterial? skyMaterial = RenderSettings.SkyboxMaterial;
        Skybox? gradient = RenderSettings.Skybox;
        if (skyMaterial == null && (gradient == null || !_skyCompiled))
        {
            return;
        }

        // A sphere around the eye, inside the far plane, its pixels put on the far plane by the
        // shader so it fills only what the opaque surfaces left.
        float radius = camera.FarClip * 0.5f;
        Matrix4x4 world = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(camera.Transform.Position);
        if (!GpuMeshCache.TryGet(MeshFactory.Sphere(32, 16), out Raylib_cs.Mesh sphere))
        {
            return;
        }

        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        if (skyMaterial != null)
        {
            ref SurfaceShader s = ref Variant(new SurfaceVariant(false, skyMaterial.Texture != null, false, FogMode.Off, FarPlane: true, Opaque: true, Desaturated: _saturation < 1f));
            ApplyMaterial(ref s, skyMaterial, forceUnlit: true);
            Raylib_cs.Raylib.DrawMesh(sphere, s.Material, Handedness.ModelMatrix(world));
            ResetTexture(ref s);
        }
        else
        {
            Raylib_cs.Raylib.SetShaderValue(_skyShader, _skyTopLoc, ToVector(gradient!.Top), ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(_skyShader, _skyHorizonLoc, ToVector(gradient.Horizon), ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(_skyShader, _skyBottomLoc, ToVector(gradient.Bottom), ShaderUniformDataType.Vec3);
            Raylib_cs.Raylib.SetShaderValue(_skyShader, _skyExponentLoc, gradient.Exponent > 0f ? gradient.Exponent : 1f, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.SetShaderValue(_skyShader, _skySaturationLoc, _saturation, ShaderUniformDataType.Float);
            Raylib_cs.Raylib.DrawMesh(sphere, _skyMaterial, Handedness.ModelMatrix(world));
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void DrawBatch(RenderBatch batch)
    {
        ReadOnlySpan<Matrix4x4> matrices = batch.Matrices;
        if (matrices.Length < InstancingThreshold)
        {
            for (int i = 0; i < matrices.Length; i++)
            {
                DrawOne(batch.Mesh, batch.Material, matrices[i], opaque: true);
            }

            return;
        }

        if (!GpuMeshCache.TryGet(batch.Mesh, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        if (_instanceMatrices.Length < matrices.Length)
        {
            _instanceMatrices = new Matrix4x4[Math.Max(matrices.Length, _instanceMatrices.Length * 2)];
        }

        for (int i = 0; i < matrices.Length; i++)
        {
            _instanceMatrices[i] = Handedness.ModelMatrix(matrices[i]);
        }

        bool doubleSided = batch.Material.DoubleSided;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        ref SurfaceShader s = ref Variant(VariantFor(batch.Material, instanced: true, opaque: true));
        if (!s.Compiled)
        {
            // Raylib's default shader cannot place instances: draw them one by one, unshaded.
            for (int i = 0; i < matrices.Length; i++)
            {
                DrawOne(batch.Mesh, batch.Material, matrices[i], opaque: true);
            }
        }
        else
        {
            ApplyMaterial(ref s, batch.Material, forceUnlit: false);
            Raylib_cs.Raylib.DrawMeshInstanced(gpu, s.Material, _instanceMatrices, matrices.Length);
            ResetTexture(ref s);
        }

        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void DrawOne(EngineMesh mesh, EngineMaterial material, in Matrix4x4 localToWorld, bool opaque)
    {
        if (!GpuMeshCache.TryGet(mesh, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        bool doubleSided = material.DoubleSided;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        ref SurfaceShader s = ref Variant(VariantFor(material, instanced: false, opaque));
        ApplyMaterial(ref s, material, forceUnlit: false);
        Raylib_cs.Raylib.DrawMesh(gpu, s.Material, Handedness.ModelMatrix(localToWorld));
        ResetTexture(ref s);
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private void ApplyMaterial(ref SurfaceShader s, EngineMaterial m, bool forceUnlit)
    {
        EngineColor c = m.Color;
        s.Material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(m.DrawnAlpha));
        if (m.Texture != null)
        {
            s.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = GpuTextureCache.Get(m.Texture);
            Raylib_cs.Raylib.SetShaderValue(s.Shader, s.UvTransform, m.DrawnUvTransform, ShaderUniformDataType.Vec4);
        }

        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.Lit, m.Lit && !forceUnlit ? 1f : 0f, ShaderUniformDataType.Float);
        Raylib_cs.Raylib.SetShaderValue(s.Shader, s.Emission, m.Emission, ShaderUniformDataType.Float);
    }

    private void ResetTexture(ref SurfaceShader s) => s.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;

    /// <summary>A loaded surface shader variant, its Raylib material and the uniform locations the pass sets.</summary>
    private struct SurfaceShader
    {
        public bool Loaded;
        public bool Compiled;
        public int UniformFrame;
        public Shader Shader;
        public Raylib_cs.Material Material;
        public int LightDir, LightColor, Ambient, Lit, Emission, UvTransform, ViewPos, FogColor, FogParams, Saturation;

        public static SurfaceShader Load(SurfaceVariant variant)
        {
            bool instanced = variant.Instanced;
            Shader shader = Raylib_cs.Raylib.LoadShaderFromMemory(SceneShaders.SurfaceVertex(variant), SceneShaders.SurfaceFragment(variant));

            Raylib_cs.Material material = Raylib_cs.Raylib.LoadMaterialDefault();

            // A shader that does not build comes back empty (or as Raylib's default one, whose slots
            // must stay as they are): draw with the default shader instead, unshaded but visible.
            bool compiled = Raylib_cs.Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
            if (!compiled)
            {
                Diagnostics.Log.Error($"ScenePass: the surface shader {variant} did not compile; its surfaces are drawn unshaded");
                shader = material.Shader;
            }
            else
            {
                if (instanced)
                {
                    shader.Locs[InstanceTransformSlot] = Raylib_cs.Raylib.GetShaderLocationAttrib(shader, "instanceTransform");
                }

                material.Shader = shader;
            }

            return new SurfaceShader
            {
                Loaded = true,
                UniformFrame = -1,
                Compiled = compiled,
                Shader = shader,
                Material = material,
                LightDir = Raylib_cs.Raylib.GetShaderLocation(shader, "lightDir"),
                LightColor = Raylib_cs.Raylib.GetShaderLocation(shader, "lightColor"),
                Ambient = Raylib_cs.Raylib.GetShaderLocation(shader, "ambient"),
                Lit = Raylib_cs.Raylib.GetShaderLocation(shader, "lit"),
                Emission = Raylib_cs.Raylib.GetShaderLocation(shader, "emission"),
                UvTransform = Raylib_cs.Raylib.GetShaderLocation(shader, "uvTransform"),
                ViewPos = Raylib_cs.Raylib.GetShaderLocation(shader, "viewPos"),
                FogColor = Raylib_cs.Raylib.GetShaderLocation(shader, "fogColor"),
                FogParams = Raylib_cs.Raylib.GetShaderLocation(shader, "fogParams"),
                Saturation = Raylib_cs.Raylib.GetShaderLocation(shader, "saturation"),
            };
        }
    }
}
