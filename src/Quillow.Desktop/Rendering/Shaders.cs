namespace Quillow.Desktop.Rendering;

/// <summary>GLSL 330 sources of the renderer's shaders.</summary>
internal static class Shaders
{
    // What every lit mesh feeds both variants' vertex shaders: Raylib's attribute and matrix names.
    private const string VertexInputs = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        """;

    public const string LitVertex = $$"""
        {{VertexInputs}}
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

    // The distance fog, shared by both variants and always worked out per pixel: fog blended from the
    // corners of a large triangle (a ground plane) would take its far corners' fog everywhere.
    private const string Fog = """
        uniform vec4 fogParams;
        // Fog at distance d: x start and y end of linear fog, z density of exponential fog, w the kind.
        float fogAt(float d)
        {
            if (fogParams.w > 1.5) return 1.0 - exp(-fogParams.z * d);
            if (fogParams.w > 0.5) return clamp((d - fogParams.x) / max(fogParams.y - fogParams.x, 0.0001), 0.0, 1.0);
            return 0.0;
        }

        """;

    // The spot lights, shared by both variants: a softened Lambert, fading to the cone's edge and
    // with (1 - (d / range)²)² to the range, as Light.StrengthAt. MAX_SPOTS must match Light.MaxSpotsDrawn.
    private const string SpotLights = """
        #define MAX_SPOTS 8
        uniform int spotCount;
        uniform vec3 spotPosition[MAX_SPOTS];
        uniform vec3 spotDirection[MAX_SPOTS];
        uniform vec3 spotColor[MAX_SPOTS];
        uniform vec3 spotCone[MAX_SPOTS];
        vec3 spotLight(vec3 p, vec3 n)
        {
            vec3 sum = vec3(0.0);
            for (int i = 0; i < MAX_SPOTS; i++)
            {
                if (i >= spotCount) break;
                vec3 toPoint = p - spotPosition[i];
                float d = length(toPoint);
                float range = spotCone[i].z;
                if (d >= range || d < 0.0001) continue;
                vec3 dir = toPoint / d;
                float c = dot(dir, spotDirection[i]);
                float cone = spotCone[i].y > spotCone[i].x ? smoothstep(spotCone[i].x, spotCone[i].y, c) : step(spotCone[i].x, c);
                float r = d / range;
                float fade = (1.0 - r * r) * (1.0 - r * r);
                // The square root keeps a low beam visible on the road it grazes.
                sum += spotColor[i] * cone * fade * sqrt(max(dot(n, -dir), 0.0));
            }
            return sum;
        }

        """;

    // Sun (Lambert plus a little specular), a sky-tinted hemisphere ambient, the spot lights, then
    // distance fog.
    public const string LitFragment = $$"""
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        out vec4 finalColor;
        {{Fog}}
        {{SpotLights}}
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * tint * fragColor;
            vec3 color = base.rgb;
            if (unlit < 0.5)
            {
                vec3 n = normalize(fragNormal);
                if (!gl_FrontFacing) n = -n;
                vec3 toSun = -sunDirection;
                float diffuse = max(dot(n, toSun), 0.0);
                float up = 0.5 + 0.5 * n.y;
                vec3 ambient = ambientColor * (0.75 + 0.25 * up) + skyColor * 0.18 * up;
                vec3 toEye = normalize(viewPosition - fragPosition);
                float specular = pow(max(dot(n, normalize(toSun + toEye)), 0.0), 32.0) * 0.12 * diffuse;
                color = base.rgb * (ambient + sunColor * diffuse + spotLight(fragPosition, n)) + sunColor * specular;
            }
            color += emission;
            float d = length(viewPosition - fragPosition);
            float fog = unlit > 1.5 ? 0.0 : fogAt(d);
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    // The cheap variant for the low quality level: the same sun, ambient and spot lights, worked
    // out at the corners and blended across each triangle, no specular; the distance fog per pixel, as in the full variant.
    public const string SimpleLitVertex = $$"""
        {{VertexInputs}}
        uniform float unlit;
        uniform vec3 sunDirection;
        uniform vec3 sunColor;
        uniform vec3 ambientColor;
        uniform vec3 skyColor;
        uniform vec3 viewPosition;
        {{SpotLights}}
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragLight;
        out vec3 fragToView;
        void main()
        {
            vec3 position = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragLight = vec3(1.0);
            if (unlit < 0.5)
            {
                vec3 n = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
                float up = 0.5 + 0.5 * n.y;
                vec3 light = ambientColor * (0.75 + 0.25 * up) + skyColor * 0.18 * up + sunColor * max(dot(n, -sunDirection), 0.0);
                light += spotLight(position, n);
                fragLight = light;
            }
            fragToView = viewPosition - position;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string SimpleLitFragment = $$"""
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        in vec3 fragToView;
        uniform sampler2D texture0;
        uniform vec4 tint;
        uniform vec3 emission;
        uniform float unlit;
        uniform vec3 fogColor;
        out vec4 finalColor;
        {{Fog}}
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * tint * fragColor;
            vec3 color = base.rgb * fragLight + emission;
            float fog = unlit > 1.5 ? 0.0 : fogAt(length(fragToView));
            finalColor = vec4(mix(color, fogColor, fog), base.a);
        }
        """;

    /// <summary>Screen-space quads of the post-effects, as Raylib's own 2D drawing feeds them.</summary>
    public const string PostVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Keeps what is brighter than the threshold, softly.</summary>
    public const string BrightPassFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float threshold;
        out vec4 finalColor;
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float brightness = dot(c, vec3(0.2126, 0.7152, 0.0722));
            float knee = smoothstep(threshold, min(threshold + 0.1, 1.0), brightness);
            finalColor = vec4(c * knee, 1.0);
        }
        """;

    /// <summary>Nine-tap Gaussian along one direction; direction is one texel step.</summary>
    public const string BlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 direction;
        out vec4 finalColor;
        void main()
        {
            float w[5] = float[](0.227027, 0.1945946, 0.1216216, 0.054054, 0.016216);
            vec3 sum = texture(texture0, fragTexCoord).rgb * w[0];
            for (int i = 1; i < 5; i++)
            {
                vec2 o = direction * float(i) * 1.5;
                sum += texture(texture0, fragTexCoord + o).rgb * w[i];
                sum += texture(texture0, fragTexCoord - o).rgb * w[i];
            }
            finalColor = vec4(sum, 1.0);
        }
        """;
}
