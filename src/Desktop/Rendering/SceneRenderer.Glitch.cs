/*
 * Supplies the shader program for the screen glitch and loads it with one material's settings. The
 * program is built on the first request and reused, so each later call only rewrites its six
 * uniforms. The fragment shader keeps nothing between frames: the same seed and settings give the
 * same tears and grain.
 */
using Grimhollow.Platform;
using Material = Grimhollow.Platform.Material;

namespace Grimhollow.Desktop;

/// <summary>The screen glitch's blit: rows torn sideways, red and blue pulled apart, grain, all keyed to one pattern number.</summary>
internal sealed partial class SceneRenderer
{
    private GpuProgram? _glitch;

    /// <summary>
    /// Amount sets the share of torn rows: at 1 the thresholds are 0.7 and 0.82, so about 30% of
    /// coarse and 18% of fine rows tear; at 0 none do, though split and noise still act. A torn row
    /// slides by up to tear either way and doubles its colour split. With lift at 0, amount 1 dims
    /// torn rows to 0.82.
    /// </summary>
    private const string GlitchFragment = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform float amount;
        uniform float split;
        uniform float tear;
        uniform float noise;
        uniform float seed;
        uniform float lift;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        void main()
        {
            vec2 uv = fragTexCoord;
            // Rows of uneven height: a coarse and a fine grid, each row torn or not by the pattern.
            float coarse = floor(uv.y * 9.0), fine = floor(uv.y * 46.0);
            float torn = step(1.0 - 0.3 * amount, hash(vec2(coarse, seed)));
            float sliver = step(1.0 - 0.18 * amount, hash(vec2(fine, seed + 3.1)));
            float band = max(torn, sliver);
            float shift = (hash(vec2(coarse + fine * 0.01, seed + 7.7)) - 0.5) * 2.0 * tear * band;
            uv.x = fract(uv.x + shift);
            float s = split * (1.0 + band);
            vec3 c = vec3(texture(texture0, uv + vec2(s, 0.0)).r,
                          texture(texture0, uv).g,
                          texture(texture0, uv - vec2(s, 0.0)).b);
            float grain = hash(floor(fragTexCoord * vec2(480.0, 270.0)) + vec2(seed * 0.37, seed * 0.11)) - 0.5;
            c += grain * noise;
            // Bright bands only when flashing is allowed; otherwise torn rows dim a little instead.
            c += band * lift * vec3(0.75, 0.85, 1.0);
            c *= 1.0 - band * 0.18 * amount * (1.0 - step(0.0001, lift));
            finalColor = vec4(clamp(c, 0.0, 1.0), 1.0);
        }
        """;

    private GpuProgram GlitchProgram(Material m)
    {
        // Built only once; the uniforms below are set on every call because materials share this
        // program.
        _glitch ??= new GpuProgram("Glitch", null, GlitchFragment);
        var p = _glitch;
        p.Set("amount", m.GetFloat("_Amount"));
        p.Set("split", m.GetFloat("_Split"));
        p.Set("tear", m.GetFloat("_Tear"));
        p.Set("noise", m.GetFloat("_Noise"));
        p.Set("seed", m.GetFloat("_Seed"));
        p.Set("lift", m.GetFloat("_BandLift"));
        return p;
    }
}
