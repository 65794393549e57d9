namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the lit surface shader and the shadow depth pass.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;
    public const int MaxDirectionalLights = 4;

    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightViewProj;
        uniform float shadowNormalOffset;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragShadowPos;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            // Sampling the shadow a little off the surface keeps flat faces free of acne.
            fragShadowPos = lightViewProj * vec4(world.xyz + n * shadowNormalOffset, 1.0);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string LitFragment = """
        #version 330
        #define MAX_POINTS 8
        #define MAX_SUNS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragShadowPos;
        uniform sampler2D texture0;
        uniform sampler2D shadowMap;
        uniform vec4 baseColor;
        uniform float metallic;
        uniform float smoothness;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform int sunCount;
        uniform vec3 sunDir[MAX_SUNS];
        uniform vec3 sunColor[MAX_SUNS];
        uniform int shadowsOn;
        uniform float shadowTexel;
        uniform int pointCount;
        uniform vec3 pointPos[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointRange[MAX_POINTS];
        uniform vec3 spotDir[MAX_POINTS];
        uniform float spotCos[MAX_POINTS];
        uniform vec3 skyColor;
        uniform vec3 equatorColor;
        uniform vec3 groundColor;
        out vec4 finalColor;

        const float PI = 3.14159265;

        float shadowAt(vec3 n, vec3 l)
        {
            if (shadowsOn == 0) return 1.0;
            vec3 p = fragShadowPos.xyz / fragShadowPos.w * 0.5 + 0.5;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = 0.0006 + 0.0015 * (1.0 - clamp(dot(n, l), 0.0, 1.0));
            float lit = 0.0;
            // 4x4 taps a texel and a half apart: soft edges without banding.
            for (int y = 0; y < 4; y++)
                for (int x = 0; x < 4; x++)
                {
                    vec2 o = (vec2(float(x), float(y)) - 1.5) * shadowTexel * 1.25;
                    lit += (p.z - bias > texture(shadowMap, p.xy + o).r) ? 0.0 : 1.0;
                }
            lit /= 16.0;
            // Fade out toward the edge of the shadowed area instead of cutting off.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }

        // The sky as shiny surfaces see it: a gradient with a brighter band at the horizon.
        vec3 environment(vec3 r, float rough)
        {
            vec3 up = mix(equatorColor * 1.15, skyColor, smoothstep(0.0, 0.55, r.y));
            vec3 down = mix(equatorColor * 0.8, groundColor, smoothstep(0.0, 0.25, -r.y));
            vec3 sharp = r.y >= 0.0 ? up : down;
            vec3 average = (skyColor + equatorColor * 2.0 + groundColor) * 0.25;
            return mix(sharp, average, rough * rough);
        }

        vec3 brdf(vec3 n, vec3 v, vec3 l, vec3 radiance, vec3 albedo, vec3 f0, float rough)
        {
            float ndl = max(dot(n, l), 0.0);
            if (ndl <= 0.0 || dot(radiance, radiance) <= 0.0) return vec3(0.0);
            vec3 h = normalize(v + l);
            float ndv = max(dot(n, v), 1e-4);
            float ndh = clamp(dot(n, h), 0.0, 1.0);
            float a = rough * rough;
            float a2 = a * a;
            float d = a2 / (PI * pow(ndh * ndh * (a2 - 1.0) + 1.0, 2.0));
            float k = (rough + 1.0) * (rough + 1.0) / 8.0;
            float g = (ndv / (ndv * (1.0 - k) + k)) * (ndl / (ndl * (1.0 - k) + k));
            // Rounding can push a dot of unit vectors past 1; pow of a negative is undefined.
            vec3 f = f0 + (1.0 - f0) * pow(clamp(1.0 - dot(h, v), 0.0, 1.0), 5.0);
            vec3 specular = d * g * f / (4.0 * ndv * ndl + 1e-4);
            vec3 kd = (1.0 - f) * (1.0 - metallic);
            // Scaled so a white light of intensity 1 lights a white wall facing it to white.
            return (kd * albedo + specular * PI) * radiance * ndl;
        }

        void main()
        {
            vec4 tex = texture(texture0, fragTexCoord);
            vec3 albedo = tex.rgb * baseColor.rgb;
            float alpha = tex.a * baseColor.a;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPosition);
            float rough = clamp(1.0 - smoothness, 0.045, 1.0);
            vec3 f0 = mix(vec3(0.04), albedo, metallic);

            vec3 lit = vec3(0.0);
            for (int i = 0; i < sunCount; i++)
            {
                vec3 l = -sunDir[i];
                float s = i == 0 ? shadowAt(n, l) : 1.0;
                lit += brdf(n, v, l, sunColor[i] * s, albedo, f0, rough);
            }
            for (int i = 0; i < pointCount; i++)
            {
                vec3 toLight = pointPos[i] - fragPosition;
                float dist = length(toLight);
                vec3 l = toLight / max(dist, 1e-4);
                float x = clamp(dist / pointRange[i], 0.0, 1.0);
                float fall = (1.0 - x * x) * (1.0 - x * x) / (1.0 + 8.0 * x * x);
                if (spotCos[i] > -1.5)
                {
                    float c = dot(-l, spotDir[i]);
                    fall *= smoothstep(spotCos[i], mix(spotCos[i], 1.0, 0.25), c);
                }
                lit += brdf(n, v, l, pointColor[i] * fall, albedo, f0, rough);
            }

            float ndv = clamp(dot(n, v), 0.0, 1.0);
            vec3 hemi = n.y >= 0.0 ? mix(equatorColor, skyColor, n.y) : mix(equatorColor, groundColor, -n.y);
            vec3 fEnv = f0 + (max(vec3(1.0 - rough), f0) - f0) * pow(1.0 - ndv, 5.0);
            vec3 ambient = hemi * albedo * (1.0 - fEnv) * (1.0 - metallic);
            vec3 reflection = environment(reflect(-v, n), rough) * fEnv * (1.0 - 0.5 * rough);

            vec3 color = lit + ambient + reflection + emission;
            // Glass keeps its reflections where it is clear.
            float reflected = clamp(dot(reflection, vec3(0.333)), 0.0, 1.0);
            finalColor = vec4(min(color, vec3(1.0)), clamp(alpha + (1.0 - alpha) * reflected, 0.0, 1.0));
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
