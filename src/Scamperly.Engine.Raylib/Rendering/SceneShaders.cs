namespace Scamperly.Engine.Raylib.Rendering;

/// <summary>The GLSL sources of the 3D scene: one surface shader in a plain and an instanced form, and the gradient sky.</summary>
public static class SceneShaders
{
    public const string SurfaceVertex = """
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

    /// <summary>Each instance brings its own model matrix; the normal matrix is worked out per vertex.</summary>
    public const string InstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = instanceTransform * vec4(vertexPosition, 1.0);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(instanceTransform))) * vertexNormal);
            gl_Position = mvp * world;
        }
        """;

    /// <summary>
    /// Lambert shading from one directional light plus ambient, emission, the texture transform
    /// and distance fog (fogParams: mode 0 off, 1 linear, 2 exponential, 3 exponential squared; start; end; density).
    /// </summary>
    public const string SurfaceFragment = """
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
        uniform float emission;
        uniform vec4 uvTransform;
        uniform vec3 viewPos;
        uniform vec3 fogColor;
        uniform vec4 fogParams;
        uniform float saturation;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = fragTexCoord * uvTransform.xy + uvTransform.zw;
            vec4 base = texture(texture0, uv) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float diffuse = max(dot(n, -lightDir), 0.0);
            vec3 shaded = base.rgb * (ambient + lightColor * diffuse);
            vec3 color = mix(base.rgb, shaded, lit) + base.rgb * emission;
            float f = 0.0;
            float d = length(fragPosition - viewPos);
            if (fogParams.x > 0.5 && fogParams.x < 1.5) f = clamp((d - fogParams.y) / max(fogParams.z - fogParams.y, 0.0001), 0.0, 1.0);
            else if (fogParams.x > 1.5 && fogParams.x < 2.5) f = 1.0 - exp(-fogParams.w * d);
            else if (fogParams.x > 2.5) f = 1.0 - exp(-(fogParams.w * d) * (fogParams.w * d));
            vec3 fogged = mix(color, fogColor, f);
            float luma = dot(fogged, vec3(0.299, 0.587, 0.114));
            finalColor = vec4(mix(vec3(luma), fogged, saturation), base.a);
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
}
