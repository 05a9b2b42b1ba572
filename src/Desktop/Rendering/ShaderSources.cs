using Grimhollow.Platform;

namespace Grimhollow.Desktop;

/// <summary>GLSL 330 sources of every shader the desktop renderer uses.</summary>
internal static class ShaderSources
{
    /// <summary>Lights one draw is shaded with: the shaders' arrays, the light picker and the view's light list share it.</summary>
    public const int MaxLights = QualitySettings.MaxLights;

    /// <summary>Bones a skinned draw can address (the figures use 18; clothes and faces add a few).</summary>
    public const int MaxBones = 64;

    /// <summary>
    /// The one light model of every lit shader: the light uniforms and the falloff of one light at a point, used by
    /// the vertex stage for the lights beyond the per-pixel ones and by the fragment stage for those.
    /// </summary>
    private static readonly string LightFunction = "\n#define MAX_LIGHTS " + MaxLights + "\n" + """
        uniform int lightCount;
        uniform int pixelLights;
        uniform vec4 lightPos[MAX_LIGHTS];   // xyz position, w type (0 directional, 1 point, 2 spot)
        uniform vec4 lightDir[MAX_LIGHTS];   // xyz direction the light points, w range
        uniform vec4 lightColor[MAX_LIGHTS]; // rgb colour × intensity
        uniform vec4 lightCone[MAX_LIGHTS];  // x cos(outer half angle), y cos(inner half angle)

        // Light i at p: the unit direction towards it and its colour after falloff; false where it does not reach.
        bool lightAt(int i, vec3 p, out vec3 l, out vec3 c)
        {
            c = lightColor[i].rgb;
            if (lightPos[i].w < 0.5) { l = -lightDir[i].xyz; return true; }
            vec3 d = lightPos[i].xyz - p;
            l = d * inversesqrt(max(dot(d, d), 1e-6));
            float q = dot(d, d) / (lightDir[i].w * lightDir[i].w);
            if (q >= 1.0) return false;   // out of range: most pixels for most lights
            float w = 1.0 - q * q;
            float att = w * w / (1.0 + 8.0 * q);
            if (lightPos[i].w > 1.5)
            {
                float cone = dot(-l, lightDir[i].xyz);
                if (cone <= lightCone[i].x) return false;   // outside the spot's cone
                att *= smoothstep(lightCone[i].x, lightCone[i].y, cone);
            }
            c *= att;
            return true;
        }

        """;

    /// <summary>The per-pixel lights' diffuse and highlight at one point (fragment stages).</summary>
    private const string PixelLightsFunction = """
        void pixelLighting(vec3 p, vec3 n, vec3 v, float gloss, inout vec3 diffuse, inout vec3 specular)
        {
            int count = min(pixelLights, lightCount);
            for (int i = 0; i < count; i++)
            {
                vec3 l, c;
                if (!lightAt(i, p, l, c)) continue;
                float ndl = max(dot(n, l), 0.0);
                diffuse += c * ndl;
                vec3 h = normalize(l + v);
                specular += c * (gloss * pow(max(dot(n, h), 0.0), 8.0 + gloss * 120.0)) * step(0.0, ndl);
            }
        }

        """;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        #ifdef SKINNED
        // Up to four bones per vertex; the ids arrive as bytes and the weights as floats in the slots raylib binds to these names.
        in vec4 vertexBoneIds;
        in vec4 vertexBoneWeights;
        // Bind pose → world, this frame, three rows (x, y, z of the affine transform) per bone; the draw's model
        // matrix is the identity. Rows rather than 4×4 matrices: a quarter fewer reads per bone and weight.
        uniform vec4 boneRows[3 * MAX_BONES];
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy scale, zw offset of _MainTex
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 vertexLight;

        void main()
        {
            vec3 position = vertexPosition;
            vec3 normal = vertexNormal;
        #ifdef SKINNED
            // All four slots blend (a zero weight adds nothing): skipping them by branch was no faster.
            ivec4 b = ivec4(vertexBoneIds) * 3;
            vec4 w = vertexBoneWeights;
            vec4 rx = boneRows[b.x] * w.x, ry = boneRows[b.x + 1] * w.x, rz = boneRows[b.x + 2] * w.x;
            rx += boneRows[b.y] * w.y; ry += boneRows[b.y + 1] * w.y; rz += boneRows[b.y + 2] * w.y;
            rx += boneRows[b.z] * w.z; ry += boneRows[b.z + 1] * w.z; rz += boneRows[b.z + 2] * w.z;
            rx += boneRows[b.w] * w.w; ry += boneRows[b.w + 1] * w.w; rz += boneRows[b.w + 2] * w.w;
            vec4 p = vec4(vertexPosition, 1.0);
            vec4 world = vec4(dot(rx, p), dot(ry, p), dot(rz, p), 1.0);
            vec3 n = normalize(vec3(dot(rx.xyz, vertexNormal), dot(ry.xyz, vertexNormal), dot(rz.xyz, vertexNormal)));
        #elif defined(INSTANCED)
            vec3 n = normalize(mat3(instanceTransform) * normal);
            vec4 world = instanceTransform * vec4(position, 1.0);
        #else
            vec3 n = normalize((matNormal * vec4(normal, 0.0)).xyz);
            vec4 world = matModel * vec4(position, 1.0);
        #endif
            fragPos = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            vec3 acc = vec3(0.0);
            for (int i = pixelLights; i < lightCount; i++)
            {
                vec3 l, c;
                if (lightAt(i, world.xyz, l, c)) acc += c * max(dot(n, l), 0.0);
            }
            vertexLight = acc;
        #if defined(INSTANCED) || defined(SKINNED)
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(position, 1.0);
        #endif
        }
        """;

    private static string LitVertexWith(string defines) => "#version 330\n" + defines + "#define MAX_BONES " + MaxBones + "\n" + LightFunction + LitVertexBody;

    public static readonly string LitVertex = LitVertexWith("");
    public static readonly string LitVertexInstanced = LitVertexWith("#define INSTANCED\n");
    /// <summary>Figures posed on the GPU: the bind-pose mesh and this frame's bone palette.</summary>
    public static readonly string LitVertexSkinned = LitVertexWith("#define SKINNED\n");

    private const string FogFunction = """
        uniform vec4 fogColor;
        uniform vec4 fogParams;   // x mode (0 none, 1 linear, 2 exp, 3 exp²), y density, z start, w end
        uniform vec3 viewPos;
        float fogFactor(vec3 p)
        {
            float d = length(p - viewPos);
            if (fogParams.x < 0.5) return 1.0;
            if (fogParams.x < 1.5) return clamp((fogParams.w - d) / max(fogParams.w - fogParams.z, 1e-4), 0.0, 1.0);
            float k = fogParams.y * d;
            if (fogParams.x < 2.5) return exp(-k);
            return exp(-k * k);
        }
        """;

    public static readonly string LitFragment = "#version 330\n" + FogFunction + LightFunction + PixelLightsFunction + """
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 vertexLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec4 emission;
        uniform float gloss;
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPos);
            vec3 diffuse = ambient + vertexLight;
            vec3 specular = vec3(0.0);
            pixelLighting(fragPos, n, v, gloss, diffuse, specular);
            vec3 color = base.rgb * diffuse + specular + emission.rgb;
            // A soft shoulder above 0.75: a flashlight at arm's length rolls off towards white instead of
            // burning a wall flat, and everything darker than the shoulder is untouched.
            vec3 over = max(color - 0.75, 0.0);
            color = min(color, vec3(0.75)) + over / (1.0 + 4.0 * over);
            finalColor = vec4(mix(fogColor.rgb, color, fogFactor(fragPos)), 1.0);
        }
        """;

    /// <summary>
    /// Translucent figures (the ghost): lit like the rest, with a soft rim where the surface turns away from the
    /// eye, brighter and more opaque there. Drawn after a depth-only pass of the same figure, so only its
    /// nearest surface shows.
    /// </summary>
    public static readonly string GhostFragment = "#version 330\n" + FogFunction + LightFunction + PixelLightsFunction + """
        in vec3 fragPos;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        in vec3 vertexLight;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 ambient;
        uniform vec4 emission;
        uniform float gloss;
        uniform float rimStrength;   // 0: a flat wash of the material's alpha, as a plain transparent surface
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPos);
            vec3 diffuse = ambient + vertexLight;
            vec3 specular = vec3(0.0);
            pixelLighting(fragPos, n, v, gloss, diffuse, specular);
            float rim = 1.0 - abs(dot(n, v));
            rim = rim * rim * (3.0 - 2.0 * rim) * rimStrength;   // soft: smooth from the middle out to the silhouette
            vec3 glow = emission.rgb + base.rgb * 0.25;
            vec3 color = base.rgb * diffuse + specular + glow * (0.6 + 1.4 * rim);
            float alpha = clamp(base.a * (1.0 - 0.45 * rimStrength + 0.45 * rim), 0.0, 1.0);
            finalColor = vec4(mix(fogColor.rgb, color, fogFactor(fragPos)), alpha);
        }
        """;

    /// <summary>Unlit and transparent surfaces: texture × colour, fogged.</summary>
    public const string UnlitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPos;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragPos = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string UnlitFragment = "#version 330\n" + FogFunction + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float additive;   // 1: adds 4 × colour × alpha (a 0.5 tint shows the texture as is), fading to black in fog
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            float f = fogFactor(fragPos);
            if (additive > 0.5) finalColor = vec4(c.rgb * 4.0 * c.a * f, 1.0);
            else finalColor = vec4(mix(fogColor.rgb, c.rgb, f), c.a);
        }
        """;

    /// <summary>
    /// The gaze ring: a strip of vertices around a unit circle, z 0 on the outer edge and 1 on the inner, drawn at
    /// "_DistanceInMeters" along the pointer's forward with the two diameters.
    /// </summary>
    public const string RingVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        uniform float innerDiameter;
        uniform float outerDiameter;
        uniform float distanceInMeters;
        void main()
        {
            float scale = mix(outerDiameter, innerDiameter, vertexPosition.z);
            gl_Position = mvp * vec4(vertexPosition.x * scale, vertexPosition.y * scale, distanceInMeters, 1.0);
        }
        """;

    public const string RingFragment = """
        #version 330
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = colDiffuse; }
        """;

    /// <summary>Camera-facing particle quads, built on the CPU; colour per vertex, fogged.</summary>
    public const string ParticleFragment = "#version 330\n" + FogFunction + """
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragPos;
        uniform sampler2D texture0;
        uniform float additive;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord) * fragColor;
            float f = fogFactor(fragPos);
            if (additive > 0.5) finalColor = vec4(c.rgb * c.a * f, 1.0);
            else finalColor = vec4(mix(fogColor.rgb, c.rgb, f), c.a);
        }
        """;

    public const string ParticleVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragPos;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            fragPos = vertexPosition;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>Full-screen passes use raylib's default vertex shader; these are their fragment shaders.</summary>
    public const string FocusedBlurFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        uniform float strength;
        uniform float focusRadius;
        uniform vec2 center;
        uniform float aspect;
        out vec4 finalColor;
        const vec2 taps[12] = vec2[](vec2(-0.326,-0.406), vec2(-0.840,-0.074), vec2(-0.696,0.457), vec2(-0.203,0.621),
            vec2(0.962,-0.195), vec2(0.473,-0.480), vec2(0.519,0.767), vec2(0.185,-0.893),
            vec2(0.507,0.064), vec2(0.896,0.412), vec2(-0.322,-0.933), vec2(-0.792,-0.598));
        void main()
        {
            vec2 d = (fragTexCoord - center) * vec2(aspect, 1.0);
            float blur = strength * smoothstep(focusRadius, focusRadius + 0.35, length(d));
            vec2 r = texel * blur * 9.0;
            vec4 acc = texture(texture0, fragTexCoord);
            for (int i = 0; i < 12; i++) acc += texture(texture0, fragTexCoord + taps[i] * r);
            finalColor = vec4(acc.rgb / 13.0, 1.0);
        }
        """;

    /// <summary>
    /// The focused blur's second pass, at full size: the sharp picture inside the focus, the half-size blurred
    /// one (texture1) outside it, mixed by the same weight the blur used.
    /// </summary>
    public const string FocusedBlurCompositeFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform sampler2D texture1;
        uniform float strength;
        uniform float focusRadius;
        uniform vec2 center;
        uniform float aspect;
        out vec4 finalColor;
        void main()
        {
            vec2 d = (fragTexCoord - center) * vec2(aspect, 1.0);
            float w = smoothstep(focusRadius, focusRadius + 0.35, length(d)) * step(0.001, strength);
            vec3 sharp = texture(texture0, fragTexCoord).rgb;
            vec3 soft = texture(texture1, fragTexCoord).rgb;
            finalColor = vec4(mix(sharp, soft, w), 1.0);
        }
        """;

    public const string NightVisionFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float noise;
        uniform float power;
        uniform float flicker;
        uniform float vignette;
        uniform float time;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec3 c = texture(texture0, fragTexCoord).rgb;
            float lum = dot(c, vec3(0.3, 0.59, 0.11));
            float gain = 1.0 + power * 6.0;
            float grain = (hash(fragTexCoord * 1000.0 + fract(time) * 57.0) - 0.5) * noise * 0.5;
            float flick = 1.0 - flicker * hash(vec2(floor(time * 24.0), 3.7));
            vec2 d = fragTexCoord - 0.5;
            float vig = clamp(1.0 - dot(d, d) * vignette * 0.5, 0.0, 1.0);
            float v = clamp(lum * gain + grain, 0.0, 1.0) * flick * vig;
            finalColor = vec4(v * vec3(0.35, 1.0, 0.4), 1.0);
        }
        """;

    /// <summary>Barrel distortion of one eye's picture for a phone viewer's lens; outside the lens is black.</summary>
    public const string LensFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 k;        // distortion coefficients
        uniform float aspect;  // eye width over height
        uniform float fit;     // scale that keeps the edge of the picture at the edge of the lens
        out vec4 finalColor;
        void main()
        {
            vec2 p = (fragTexCoord - 0.5) * 2.0;
            p.x *= aspect;
            float r2 = dot(p, p);
            vec2 q = p * (1.0 + k.x * r2 + k.y * r2 * r2) * fit;
            q.x /= aspect;
            vec2 uv = q * 0.5 + 0.5;
            if (uv.x < 0.0 || uv.x > 1.0 || uv.y < 0.0 || uv.y > 1.0) { finalColor = vec4(0.0, 0.0, 0.0, 1.0); return; }
            finalColor = vec4(texture(texture0, uv).rgb, 1.0);
        }
        """;

    /// <summary>The 3D view stretched to the window.</summary>
    public const string CopyFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main() { finalColor = texture(texture0, fragTexCoord) * colDiffuse * fragColor; }
        """;
}
