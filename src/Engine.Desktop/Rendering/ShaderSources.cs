namespace Modifiye.Engine.Desktop.Rendering;

/// <summary>GLSL 330 sources of the lit surface shader and the shadow depth pass.</summary>
internal static class ShaderSources
{
    public const int MaxPointLights = 8;
    public const int MaxDirectionalLights = 4;

    // The same for every build: where a shadow is looked up, the fragment shader works out its place in the map.
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            vec3 n = normalize(mat3(matNormal) * vertexNormal);
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragNormal = n;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Built with SUN_COUNT, POINT_COUNT, SHADOWS and SHADOW_MAPS defined after the version line (see LitShader).
    public const string LitFragment = """
        #version 330
        #define MAX_POINTS 8
        #define MAX_SUNS 4
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        uniform mat4 lightViewProj;
        uniform mat4 lightViewProjFar;
        uniform float shadowNormalOffset;
        uniform float shadowNormalOffsetFar;
        uniform sampler2D texture0;
        uniform sampler2DShadow shadowMap;
        uniform sampler2DShadow shadowMapFar;
        uniform float shadowSpreadFar;
        uniform vec4 baseColor;
        uniform float metallic;
        uniform float smoothness;
        uniform vec3 emission;
        uniform vec3 viewPos;
        uniform vec3 sunDir[MAX_SUNS];
        uniform vec3 sunColor[MAX_SUNS];
        uniform float shadowSpread;
        uniform vec3 pointPos[MAX_POINTS];
        uniform vec3 pointColor[MAX_POINTS];
        uniform float pointInvRange2[MAX_POINTS];
        uniform vec3 spotDir[MAX_POINTS];
        uniform float spotCos[MAX_POINTS];
        uniform vec3 skyColor;
        uniform vec3 equatorColor;
        uniform vec3 groundColor;
        out vec4 finalColor;

        const float PI = 3.14159265;

        // How lit a point is in one map; p is its position in the map's 0..1 box, o how far apart the
        // reads are in it (about a texel). Each read compares four texels and blends them by position (the
        // map is set up for that); four reads give soft edges without banding, and the same work
        // everywhere, which a software renderer prefers to a branch.
        float shadowIn(sampler2DShadow map, vec3 p, float o, float bias)
        {
            float d = p.z - bias;
            float lit = 0.25 * (texture(map, vec3(p.xy + vec2(-o, -o), d)) + texture(map, vec3(p.xy + vec2(o, -o), d))
                + texture(map, vec3(p.xy + vec2(-o, o), d)) + texture(map, vec3(p.xy + vec2(o, o), d)));
            // Fade out toward the edge of the shadowed area instead of cutting off.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = clamp(min(edge.x, edge.y) * 12.0, 0.0, 1.0);
            return mix(1.0, lit, fade);
        }

        bool inside(vec3 p, float margin) { return p.x > margin && p.x < 1.0 - margin && p.y > margin && p.y < 1.0 - margin && p.z < 1.0; }

        float shadowAt(vec3 n, vec3 l)
        {
            #if !SHADOWS
            return 1.0;
            #endif
            float bias = 0.0006 + 0.0015 * (1.0 - clamp(dot(n, l), 0.0, 1.0));
            // Sampling the shadow a little off the surface keeps flat faces free of acne. Worked out here
            // rather than passed from each vertex: a software renderer sets up every passed value for
            // every triangle, and the many small triangles of a car far outnumber its pixels.
            vec3 p = (lightViewProj * vec4(fragPosition + n * shadowNormalOffset, 1.0)).xyz * 0.5 + 0.5;
            // Two cascades: the near map where it reaches, the far one beyond it.
            if (SHADOW_MAPS < 2 || inside(p, 0.08)) return inside(p, 0.0) ? shadowIn(shadowMap, p, shadowSpread, bias) : 1.0;
            vec3 q = (lightViewProjFar * vec4(fragPosition + n * shadowNormalOffsetFar, 1.0)).xyz * 0.5 + 0.5;
            return inside(q, 0.0) ? shadowIn(shadowMapFar, q, shadowSpreadFar, bias) : 1.0;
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

        // Per pixel, the same for every light: the view, the roughness terms and the surface's reflectance.
        vec3 gView;
        float gA2;
        float gK;
        float gViewVis;
        vec3 gF0;
        vec3 gDiffuse;

        // Microfacet specular (GGX distribution, Schlick-Smith visibility, Schlick Fresnel) and Lambert
        // diffuse, written out with one division for each term: a software renderer runs this for every
        // light on every pixel. A back-facing light comes out as zero through ndl.
        vec3 brdf(vec3 n, vec3 l, vec3 radiance)
        {
            float ndl = max(dot(n, l), 0.0);
            vec3 hv = gView + l;
            vec3 h = hv * inversesqrt(max(dot(hv, hv), 1e-8));
            float ndh = max(dot(n, h), 0.0);
            float q = ndh * ndh * (gA2 - 1.0) + 1.0;
            float d = gA2 / (PI * q * q);
            // The Smith terms over 4 ndl ndv, which they cancel into.
            float vis = 0.25 / ((ndl * (1.0 - gK) + gK) * gViewVis);
            float t = clamp(1.0 - dot(h, gView), 0.0, 1.0);
            float t2 = t * t;
            vec3 f = gF0 + (1.0 - gF0) * (t2 * t2 * t);
            // Scaled so a white light of intensity 1 lights a white wall facing it to white.
            return ((1.0 - f) * gDiffuse + d * vis * PI * f) * radiance * ndl;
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
            gView = v;
            float a = rough * rough;
            gA2 = a * a;
            gK = (rough + 1.0) * (rough + 1.0) / 8.0;
            gViewVis = max(dot(n, v), 1e-4) * (1.0 - gK) + gK;
            gF0 = f0;
            gDiffuse = albedo * (1.0 - metallic);

            vec3 lit = vec3(0.0);
            for (int i = 0; i < SUN_COUNT; i++)
            {
                vec3 l = -sunDir[i];
                float s = i == 0 && dot(n, l) > 0.0 ? shadowAt(n, l) : 1.0;
                lit += brdf(n, l, sunColor[i] * s);
            }
            for (int i = 0; i < POINT_COUNT; i++)
            {
                vec3 toLight = pointPos[i] - fragPosition;
                float d2 = max(dot(toLight, toLight), 1e-8);
                float inv = inversesqrt(d2);
                vec3 l = toLight * inv;
                // Smooth to zero at the light's range (pointInvRange2 is 1 / range squared).
                float x2 = min(d2 * pointInvRange2[i], 1.0);
                float fall = (1.0 - x2) * (1.0 - x2) / (1.0 + 8.0 * x2);
                if (spotCos[i] > -1.5)
                {
                    float c = dot(-l, spotDir[i]);
                    fall *= smoothstep(spotCos[i], mix(spotCos[i], 1.0, 0.25), c);
                }
                lit += brdf(n, l, pointColor[i] * fall);
            }

            float ndv = clamp(dot(n, v), 0.0, 1.0);
            vec3 hemi = n.y >= 0.0 ? mix(equatorColor, skyColor, n.y) : mix(equatorColor, groundColor, -n.y);
            float e = 1.0 - ndv;
            float e2 = e * e;
            vec3 fEnv = f0 + (max(vec3(1.0 - rough), f0) - f0) * (e2 * e2 * e);
            vec3 ambient = hemi * albedo * (1.0 - fEnv) * (1.0 - metallic);
            vec3 reflection = environment(reflect(-v, n), rough) * fEnv * (1.0 - 0.5 * rough);

            vec3 color = lit + ambient + reflection + emission;
            // Glass keeps its reflections where it is clear.
            float reflected = clamp(dot(reflection, vec3(0.333)), 0.0, 1.0);
            // Brighter than white stays so on the half-float picture (the glow keys on it); an 8-bit
            // target clamps it. The cap keeps half floats finite.
            finalColor = vec4(min(color, vec3(64.0)), clamp(alpha + (1.0 - alpha) * reflected, 0.0, 1.0));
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
