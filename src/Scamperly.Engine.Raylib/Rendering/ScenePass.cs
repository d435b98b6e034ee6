using System.Numerics;
using Raylib_cs;
using Scamperly.Engine.Rendering;
using EngineColor = Scamperly.Engine.Rendering.Color;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// Draws the 3D scene: every visible mesh renderer from the main camera, opaque surfaces first,
/// then transparent ones from back to front, with one directional light and ambient shading.
/// </summary>
public sealed unsafe class ScenePass : IRenderPass
{
    private const string VertexShader = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentShader = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 shaded = base.rgb * (ambient + lightColor * diffuse);
            finalColor = vec4(mix(base.rgb, shaded, lit), base.a);
        }
        """;

    private readonly List<(MeshRenderer Renderer, float Distance)> _transparent = new();
    private Shader _shader;
    private Raylib_cs.Material _material;
    private int _lightDirLoc;
    private int _lightColorLoc;
    private int _ambientLoc;
    private int _litLoc;

    public int Order => 0;

    public void Load()
    {
        _shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexShader, FragmentShader);
        _material = Raylib_cs.Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _lightDirLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "lightDir");
        _lightColorLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "lightColor");
        _ambientLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "ambient");
        _litLoc = Raylib_cs.Raylib.GetShaderLocation(_shader, "lit");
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
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };

        Rlgl.SetClipPlanes(camera.NearClip, camera.FarClip);
        Raylib_cs.Raylib.BeginMode3D(view);
        Vector3 light = Handedness.ToRaylib(Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f)));
        Raylib_cs.Raylib.SetShaderValue(_shader, _lightDirLoc, light, ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _lightColorLoc, new Vector3(0.75f, 0.72f, 0.68f), ShaderUniformDataType.Vec3);
        Raylib_cs.Raylib.SetShaderValue(_shader, _ambientLoc, new Vector3(0.45f, 0.47f, 0.52f), ShaderUniformDataType.Vec3);

        Vector3 eye = t.Position;
        _transparent.Clear();
        IReadOnlyList<MeshRenderer> renderers = MeshRenderer.All;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (!r.Visible || r.Mesh == null)
            {
                continue;
            }

            if (r.Material is { Transparent: true })
            {
                _transparent.Add((r, Vector3.DistanceSquared(eye, r.Transform.Position)));
                continue;
            }

            DrawOne(r);
        }

        if (_transparent.Count > 0)
        {
            _transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
            Raylib_cs.Raylib.BeginBlendMode(BlendMode.Alpha);
            foreach ((MeshRenderer r, float _) in _transparent)
            {
                DrawOne(r);
            }

            Raylib_cs.Raylib.EndBlendMode();
        }

        Raylib_cs.Raylib.EndMode3D();
    }

    public void Unload()
    {
        GpuMeshCache.UnloadAll();
        Raylib_cs.Raylib.UnloadShader(_shader);
    }

    private void DrawOne(MeshRenderer r)
    {
        if (!GpuMeshCache.TryGet(r.Mesh!, out Raylib_cs.Mesh gpu))
        {
            return;
        }

        Scamperly.Engine.Rendering.Material? m = r.Material;
        EngineColor c = m?.Color ?? EngineColor.White;
        float alpha = m != null && m.HasFloat("_Alpha") ? c.A * m.GetFloat("_Alpha") : c.A;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new Raylib_cs.Color(
            ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(alpha));
        Raylib_cs.Raylib.SetShaderValue(_shader, _litLoc, m == null || m.Lit ? 1f : 0f, ShaderUniformDataType.Float);
        bool doubleSided = m?.DoubleSided == true;
        if (doubleSided)
        {
            Rlgl.DisableBackfaceCulling();
        }

        Raylib_cs.Raylib.DrawMesh(gpu, _material, Handedness.ModelMatrix(r.Transform.LocalToWorld));
        if (doubleSided)
        {
            Rlgl.EnableBackfaceCulling();
        }
    }

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);
}
