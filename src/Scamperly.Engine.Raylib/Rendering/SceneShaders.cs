using System.Text;

namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>
/// The GLSL sources of the 3D scene: the surface shader, built in variants that leave out what a
/// draw does not need (a texture, back-face light, the fog of a mode not in use, the loss of colour
/// when the picture is in full colour, an alpha that nothing blends with), in a plain and an
/// instanced form, and the gradient sky. Light and fog distance are worked out per vertex: the
/// software renderer pays for every instruction of a fragment shader once per pixel, and on the
/// game's flat-faced models a per-vertex light is the same colour as a per-pixel one.
/// </summary>
public static class SceneShaders
{
    /// <summary>Number of distinct surface variants (see <see cref="SurfaceVariant.Index"/>).</summary>
    public const int SurfaceVariantCount = 256;

    private const string SurfaceVertexBody = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef TEXTURED
        in vec2 vertexTexCoord;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        #endif
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #else
        uniform mat4 matModel;
        uniform mat4 matNormal;
        #endif
        uniform mat4 mvp;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        uniform float emission;
        uniform vec3 viewPos;
        uniform vec4 fogParams;
        out vec4 fragColor;
        #ifdef DOUBLE_SIDED
        out vec3 fragBackColor;
        #endif
        #if FOG_MODE > 0 && !defined(OPAQUE)
        out float fragFog;
        #endif
        vec3 lightFactor(vec3 n)
        {
            float diffuse = max(dot(n, -lightDir), 0.0);
            return mix(vec3(1.0), ambient + lightColor * diffuse, lit) + vec3(emission);
        }
        void main()
        {
        #ifdef INSTANCED
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            // The cofactor matrix is the inverse transpose up to the determinant, whose sign keeps
            // mirrored instances' normals pointing out.
            mat3 m = mat3(instanceTransform);
            vec3 c0 = cross(m[1], m[2]);
            mat3 cofactor = mat3(c0, cross(m[2], m[0]), cross(m[0], m[1]));
            vec3 n = normalize(cofactor * vertexNormal) * sign(dot(m[0], c0));
            gl_Position = mvp * world;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        #ifdef FAR_PLANE
            // On the far plane: only pixels no surface has covered take it.
            gl_Position.z = gl_Position.w;
        #endif
            vec4 base = colDiffuse * vertexColor;
            float fog = 0.0;
        #if FOG_MODE == 1
            fog = (length(world.xyz - viewPos) - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001);
        #elif FOG_MODE > 1
            fog = fogParams.w * length(world.xyz - viewPos);
        #endif
        #ifdef OPAQUE
            // Nothing blends with an opaque surface, so its alpha carries the fog instead.
            fragColor = vec4(base.rgb * lightFactor(n), fog);
        #else
            fragColor = vec4(base.rgb * lightFactor(n), base.a);
        #if FOG_MODE > 0
            fragFog = fog;
        #endif
        #endif
        #ifdef DOUBLE_SIDED
            fragBackColor = base.rgb * lightFactor(-n);
        #endif
        #ifdef TEXTURED
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
        #endif
        }
        """;

    private const string SurfaceFragmentBody = """
        in vec4 fragColor;
        #ifdef DOUBLE_SIDED
        in vec3 fragBackColor;
        #endif
        #ifdef TEXTURED
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #if FOG_MODE > 0
        #ifdef OPAQUE
        #define FOG fragColor.a
        #else
        in float fragFog;
        #define FOG fragFog
        #endif
        uniform vec3 fogColor;
        #endif
        #ifdef DESATURATE
        uniform float saturation;
        #endif
        out vec4 finalColor;
        void main()
        {
            vec4 c = fragColor;
        #ifdef DOUBLE_SIDED
            if (!gl_FrontFacing) c.rgb = fragBackColor;
        #endif
        #ifdef TEXTURED
        #ifdef OPAQUE
            c.rgb *= texture(texture0, fragTexCoord).rgb;
        #else
            c *= texture(texture0, fragTexCoord);
        #endif
        #endif
        #if FOG_MODE == 1
            c.rgb = mix(c.rgb, fogColor, clamp(FOG, 0.0, 1.0));
        #elif FOG_MODE == 2
            c.rgb = mix(c.rgb, fogColor, 1.0 - exp(-FOG));
        #elif FOG_MODE == 3
            c.rgb = mix(c.rgb, fogColor, 1.0 - exp(-FOG * FOG));
        #endif
        #ifdef DESATURATE
            float luma = dot(c.rgb, vec3(0.299, 0.587, 0.114));
            c.rgb = mix(vec3(luma), c.rgb, saturation);
        #endif
        #ifdef OPAQUE
            finalColor = vec4(c.rgb, 1.0);
        #else
            finalColor = c;
        #endif
        }
        """;

    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        out vec3 direction;
        void main()
        {
            direction = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
            // On the far plane: the sky is drawn after the opaque surfaces, into what they left.
            gl_Position.z = gl_Position.w;
        }
        """;

    public const string SkyFragment = """
        #version 330
        in vec3 direction;
        uniform vec3 skyTop;
        uniform vec3 skyHorizon;
        uniform vec3 skyBottom;
        uniform float skyExponent;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            float y = normalize(direction).y;
            vec3 c = y >= 0.0
                ? mix(skyHorizon, skyTop, pow(y, 1.0 / skyExponent))
                : mix(skyHorizon, skyBottom, pow(-y, 1.0 / skyExponent));
            float luma = dot(c, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(luma), c, saturation), 1.0);
        }
        """;

    /// <summary>The vertex shader of one surface variant.</summary>
    public static string SurfaceVertex(SurfaceVariant variant) => Header(variant) + SurfaceVertexBody;

    /// <summary>The fragment shader of one surface variant.</summary>
    public static string SurfaceFragment(SurfaceVariant variant) => Header(variant) + SurfaceFragmentBody;

    private static string Header(SurfaceVariant v)
    {
        var s = new StringBuilder("#version 330\n");
        if (v.Instanced)
        {
            s.Append("#define INSTANCED\n");
        }

        if (v.Textured)
        {
            s.Append("#define TEXTURED\n");
        }

        if (v.DoubleSided)
        {
            s.Append("#define DOUBLE_SIDED\n");
        }

        if (v.FarPlane)
        {
            s.Append("#define FAR_PLANE\n");
        }

        if (v.Opaque)
        {
            s.Append("#define OPAQUE\n");
        }

        if (v.Desaturated)
        {
            s.Append("#define DESATURATE\n");
        }

        s.Append("#define FOG_MODE ").Append((int)v.Fog).Append('\n');
        return s.ToString();
    }
}

/// <summary>
/// What a surface draw needs of its shader: each combination is compiled once, on first use.
/// <see cref="Opaque"/> draws are not blended, so their alpha is free to carry the fog;
/// <see cref="Desaturated"/> ones take colour out of the picture (the camera's saturation below 1).
/// </summary>
public readonly record struct SurfaceVariant(bool Instanced, bool Textured, bool DoubleSided, Scamperly.Engine.Rendering.FogMode Fog, bool FarPlane = false, bool Opaque = false, bool Desaturated = false)
{
    /// <summary>A dense index below <see cref="SceneShaders.SurfaceVariantCount"/>.</summary>
    public int Index => (Instanced ? 1 : 0) | (Textured ? 2 : 0) | (DoubleSided ? 4 : 0) | (FarPlane ? 8 : 0) | (((int)Fog & 3) << 4) | (Opaque ? 64 : 0) | (Desaturated ? 128 : 0);
}
