namespace Grimhollow.Desktop;

/// <summary>GLSL 330 sources of every shader the desktop renderer uses.</summary>
internal static class ShaderSources
{
    public const int MaxLights = 8;

    private const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        #ifdef INSTANCED
        in mat4 instanceTransform;
        #endif
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;   // xy scale, zw offset of _MainTex
        uniform int lightCount;
        uniform int pixelLights;
        uniform vec4 lightPos[8];   // xyz position, w type (0 directional, 1 point, 2 spot)
        uniform vec4 lightDir[8];   // xyz direction the light points, w range
        uniform vec4 lightColor[8]; // rgb colour × intensity
        uniform vec4 lightCone[8];  // x cos(outer half angle), y cos(inner half angle)
        out vec3 fragPos;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        out vec3 vertexLight;

        vec3 shade(int i, vec3 p, vec3 n)
        {
            vec3 l;
            float att = 1.0;
            if (lightPos[i].w < 0.5) l = -lightDir[i].xyz;
            else
            {
                vec3 d = lightPos[i].xyz - p;
                float q = dot(d, d) / (lightDir[i].w * lightDir[i].w);
                if (q >= 1.0) return vec3(0.0);
                l = d * inversesqrt(max(dot(d, d), 1e-6));
                float w = 1.0 - q * q;
                att = w * w / (1.0 + 8.0 * q);
                if (lightPos[i].w > 1.5) att *= smoothstep(lightCone[i].x, lightCone[i].y, dot(-l, lightDir[i].xyz));
            }
            return lightColor[i].rgb * att * max(dot(n, l), 0.0);
        }

        void main()
        {
        #ifdef INSTANCED
            mat4 model = instanceTransform;
            vec3 n = normalize(mat3(instanceTransform) * vertexNormal);
        #else
            mat4 model = matModel;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #endif
            vec4 world = model * vec4(vertexPosition, 1.0);
            fragPos = world.xyz;
            fragNormal = n;
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            vec3 acc = vec3(0.0);
            for (int i = pixelLights; i < lightCount; i++) acc += shade(i, world.xyz, n);
            vertexLight = acc;
        #ifdef INSTANCED
            gl_Position = mvp * world;
        #else
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        #endif
        }
        """;

    public const string LitVertex = "#version 330\n" + LitVertexBody;
    public const string LitVertexInstanced = "#version 330\n#define INSTANCED\n" + LitVertexBody;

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

    public const string LitFragment = "#version 330\n" + FogFunction + """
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
        uniform int lightCount;
        uniform int pixelLights;
        uniform vec4 lightPos[8];
        uniform vec4 lightDir[8];
        uniform vec4 lightColor[8];
        uniform vec4 lightCone[8];
        out vec4 finalColor;

        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            vec3 v = normalize(viewPos - fragPos);
            vec3 diffuse = ambient + vertexLight;
            vec3 specular = vec3(0.0);
            int count = min(pixelLights, lightCount);
            for (int i = 0; i < count; i++)
            {
                vec3 l;
                float att = 1.0;
                if (lightPos[i].w < 0.5) l = -lightDir[i].xyz;
                else
                {
                    vec3 d = lightPos[i].xyz - fragPos;
                    float q = dot(d, d) / (lightDir[i].w * lightDir[i].w);
                    if (q >= 1.0) continue;   // out of range: most pixels for most lights
                    l = d * inversesqrt(max(dot(d, d), 1e-6));
                    float w = 1.0 - q * q;
                    att = w * w / (1.0 + 8.0 * q);
                    if (lightPos[i].w > 1.5)
                    {
                        float cone = dot(-l, lightDir[i].xyz);
                        if (cone <= lightCone[i].x) continue;   // outside the spot's cone
                        att *= smoothstep(lightCone[i].x, lightCone[i].y, cone);
                    }
                }
                float ndl = max(dot(n, l), 0.0);
                vec3 c = lightColor[i].rgb * att;
                diffuse += c * ndl;
                vec3 h = normalize(l + v);
                specular += c * (gloss * pow(max(dot(n, h), 0.0), 8.0 + gloss * 120.0)) * step(0.0, ndl);
            }
            vec3 color = base.rgb * diffuse + specular + emission.rgb;
            // A soft shoulder above 0.75: a flashlight at arm's length rolls off towards white instead of
            // burning a wall flat, and everything darker than the shoulder is untouched.
            vec3 over = max(color - 0.75, 0.0);
            color = min(color, vec3(0.75)) + over / (1.0 + 4.0 * over);
            finalColor = vec4(mix(fogColor.rgb, color, fogFactor(fragPos)), 1.0);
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
