/*
 * Holds the material library to the constants of MaterialNames, read by reflection, so a new
 * constant gets its own test case without a change here. The theory checks each material by
 * itself, its shader, queue, gloss and textures; the fact compares the two sets of names and tries
 * one that is in neither.
 */
using System.Reflection;
using Grimhollow.Platform;

namespace Grimhollow.Content.Tests;

public sealed class MaterialLibraryTests
{
    /// <summary>
    /// IsLiteral keeps const fields and passes over static readonly ones. The cast throws if a
    /// public constant is not a string.
    /// </summary>
    private static IEnumerable<string> Constants()
        => typeof(MaterialNames).GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral).Select(f => (string)f.GetRawConstantValue()!);

    public static TheoryData<string> Named()
    {
        var d = new TheoryData<string>();
        foreach (var n in Constants()) d.Add(n);
        return d;
    }

    [Theory, MemberData(nameof(Named))]
    public void EveryNamedMaterialResolvesToOneSharedMaterialOnLibraryTextures(string name)
    {
        var m = MaterialLibrary.Get(name);
        Assert.Same(m, MaterialLibrary.Get(name));
        Assert.Equal(name, m.Name);
        Assert.Contains(m.Shader, new[] { Shader.Lit, Shader.Unlit, Shader.Transparent, Shader.Additive });
        // Blended materials draw after the opaque world.
        if (m.Shader is Shader.Transparent or Shader.Additive) Assert.True(m.RenderQueue >= 2900, $"{name} is blended but queued at {m.RenderQueue}");
        Assert.InRange(m.GetFloat(MaterialLibrary.Glossiness), 0f, 1f);
        // A material without a main texture skips these checks, and one without a normal map skips
        // the last.
        if (m.MainTexture is { } tex)
        {
            // The texture is the library's cached one, never a second copy.
            Assert.Same(TextureLibrary.Get(tex.Name), tex);
            var scale = m.MainTextureScale;
            // NaN fails the first comparison and infinity the second; equal X and Y keep the
            // picture from being stretched.
            Assert.True(scale.X > 0 && float.IsFinite(scale.X) && scale.X == scale.Y, $"{name} scales its texture by {scale}");
            // A surface tiled over metres needs a texture that repeats; a picture mapped once may clamp.
            if (MaterialLibrary.TileMetres(name) != 1f) Assert.Equal(WrapMode.Repeat, tex.Wrap);
            if (m.GetTexture(MaterialLibrary.NormalMap) is { } normal) Assert.Same(TextureLibrary.GetNormalMap(tex.Name), normal);
        }
    }

    [Fact]
    public void TheLibraryHoldsExactlyTheNamedMaterialsAndRefusesOthersByName()
    {
        var named = Constants().Order().ToArray();
        // Both sides are sorted, so order does not matter, but a name found on one side only
        // fails.
        Assert.Equal(named, MaterialLibrary.Names.Order().ToArray());
        var e = Assert.Throws<KeyNotFoundException>(() => MaterialLibrary.Get("Floor_Wood"));
        Assert.Contains("\"Floor_Wood\"", e.Message, StringComparison.Ordinal);
        Assert.False(MaterialLibrary.Contains("Floor_Wood"));
    }
}
