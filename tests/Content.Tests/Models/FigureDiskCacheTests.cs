/*
 * Checks that figure meshes kept in a DiskCache equal freshly sculpted ones, and that a bad entry
 * or an unusable folder costs only a rebuild. Most tests sculpt a small arm, pass it to Build with
 * a cache over a temporary folder, then read the same entry back through CacheKey. Arm() makes a
 * new sculpt on each call, so a match has to come from equal inputs and not from a shared object.
 */
using System.Numerics;
using Grimhollow.Platform;
using Xunit;

namespace Grimhollow.Content.Tests;

public sealed class FigureDiskCacheTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "grimhollow-cache-test-" + Guid.NewGuid().ToString("N"));
    private static readonly FigureRig Rig = new(FigureProportions.Man);

    public void Dispose()
    {
        // The folder may not exist: the cache key test, for one, computes keys without making a
        // cache.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>A small arm: quick to sculpt, yet meshed, simplified, coloured and weighted like a whole figure.</summary>
    private static FigureSculpt Arm(float forearm = 0.04f)
    {
        // Forearm is a parameter so that a test can change one measure of the shape. The same
        // value ends the upper arm and starts the forearm, so the two limbs meet at equal radius.
        var s = FigureSculpt.ForRig();
        s.Cell = 0.008f;
        var skin = new Vector3(0.7f, 0.6f, 0.5f);
        s.Limb((int)FigureBone.ArmL, Rig[FigureBone.ArmL], Rig[FigureBone.ForearmL], 0.05f, forearm, skin, blend: 0.03f);
        s.Limb((int)FigureBone.ForearmL, Rig[FigureBone.ForearmL], Rig[FigureBone.HandL], forearm, 0.026f, new Vector3(0.3f, 0.2f, 0.2f), blend: 0.03f);
        Rig.PoseSculpt(s);
        return s;
    }

    /// <summary>
    /// Triangle limits for the full mesh and the far one. Both are part of the cache key, so Build
    /// and CacheKey must be given the same pair.
    /// </summary>
    private const int Tris = 600, Lod = 200;

    private static void AssertSame(Mesh a, Mesh b)
    {
        Assert.Equal(a.Name, b.Name);
        Assert.Equal(a.Vertices, b.Vertices);
        Assert.Equal(a.Normals, b.Normals);
        Assert.Equal(a.Colors, b.Colors);
        Assert.Equal(a.Uvs, b.Uvs);
        Assert.Equal(a.Indices, b.Indices);
        Assert.Equal(a.BoneIndices, b.BoneIndices);
        Assert.Equal(a.BoneWeights, b.BoneWeights);
        Assert.Equal(a.Bounds, b.Bounds);
    }

    [Fact]
    public void ACachedFigureEqualsAFreshlySculptedOne()
    {
        var cache = new DiskCache(_dir);
        // Sculpt is called without a cache, which makes this the reference for the three cached
        // results below.
        var fresh = Arm().Sculpt("arm", Tris, Lod);
        var first = Arm().Build("arm", Tris, Lod, cache);
        // The first Build must leave exactly one file, and the second must neither add one nor
        // rename it.
        var file = Assert.Single(Directory.GetFiles(_dir));
        var stored = cache.Read("figure", Arm().CacheKey("arm", Tris, Lod));
        Assert.NotNull(stored);
        var again = Arm().Build("arm", Tris, Lod, cache);
        Assert.Single(Directory.GetFiles(_dir));
        Assert.Equal(file, Directory.GetFiles(_dir)[0]);
        // Compares the building result, the repeated one and the bytes decoded by hand, so an
        // encoding loss shows up even if Build never used the entry.
        foreach (var m in new[] { first, again, FigureSculpt.Decode(stored!)! })
        {
            AssertSame(fresh.Full, m.Full);
            AssertSame(fresh.Lod, m.Lod);
        }
        Assert.True(fresh.Full.TriangleCount > 0 && fresh.Lod.TriangleCount < fresh.Full.TriangleCount);
    }

    [Fact]
    public void AChangedInputOrCodeVersionIsAnotherEntry()
    {
        // Changes one input at a time against this base key, so an input left out of the key fails
        // on its own line. A missed input would let a stale mesh be served for a changed figure.
        var key = Arm().CacheKey("arm", Tris, Lod);
        Assert.Equal(key, Arm().CacheKey("arm", Tris, Lod));
        Assert.NotEqual(key, Arm(forearm: 0.041f).CacheKey("arm", Tris, Lod));
        Assert.NotEqual(key, Arm().CacheKey("arm", Tris + 1, Lod));
        Assert.NotEqual(key, Arm().CacheKey("arm", Tris, Lod + 1));
        Assert.NotEqual(key, Arm().CacheKey("leg", Tris, Lod));
        var coarser = Arm();
        coarser.Cell = 0.009f;
        Assert.NotEqual(key, coarser.CacheKey("arm", Tris, Lod));
    }

    public static TheoryData<string> Damages() => new() { "empty", "truncated", "flipped payload byte", "flipped header byte", "garbage", "grown", "link" };

    [Theory]
    [MemberData(nameof(Damages))]
    public void ADamagedCacheFileIsIgnoredAndRebuilt(string damage)
    {
        var cache = new DiskCache(_dir);
        var fresh = Arm().Build("arm", Tris, Lod, cache);
        string path = Assert.Single(Directory.GetFiles(_dir));
        byte[] bytes = File.ReadAllBytes(path);
        string elsewhere = Path.Combine(_dir, "elsewhere");
        switch (damage)
        {
            case "empty": File.WriteAllBytes(path, []); break;
            case "truncated": File.WriteAllBytes(path, bytes[..(bytes.Length / 2)]); break;
            // Flips a single bit in the seventh byte from the end and leaves the length as it was,
            // so only a check of the content can notice.
            case "flipped payload byte": bytes[bytes.Length - 7] ^= 0x40; File.WriteAllBytes(path, bytes); break;
            case "flipped header byte": bytes[1] ^= 0x01; File.WriteAllBytes(path, bytes); break;
            // Keeps the original length as well; the byte values run 0, 31, 62 and so on, wrapping
            // at 256.
            case "garbage": File.WriteAllBytes(path, Enumerable.Range(0, bytes.Length).Select(i => (byte)(i * 31)).ToArray()); break;
            case "grown": File.WriteAllBytes(path, [.. bytes, 0]); break;
            case "link":
                // A link planted at the entry's name is neither read through nor written through.
                File.WriteAllBytes(elsewhere, bytes);
                File.Delete(path);
                File.CreateSymbolicLink(path, elsewhere);
                break;
        }
        // The damaged entry must read as absent, not throw and not return altered bytes. Build
        // then sculpts again.
        Assert.Null(cache.Read("figure", Arm().CacheKey("arm", Tris, Lod)));
        var rebuilt = Arm().Build("arm", Tris, Lod, cache);
        AssertSame(fresh.Full, rebuilt.Full);
        AssertSame(fresh.Lod, rebuilt.Lod);
        // The rebuild replaced the bad entry with a good one.
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.NotNull(cache.Read("figure", Arm().CacheKey("arm", Tris, Lod)));
        // The link's target must still hold its old bytes, which shows that the rebuild replaced
        // the link and did not write through it.
        if (damage == "link") Assert.Equal(bytes, File.ReadAllBytes(elsewhere));
    }

    [Fact]
    public void TheFolderStaysWithinItsBoundDroppingTheLeastRecentlyUsed()
    {
        // Three payloads of 900 bytes make 2700 and leave 300 for whatever else the files hold. A
        // fourth would make 3600, so one entry has to go.
        var cache = new DiskCache(_dir, maxBytes: 3000);
        var payload = new byte[900];
        byte[] Key(int i) => System.Security.Cryptography.SHA256.HashData(BitConverter.GetBytes(i));
        for (int i = 0; i < 3; i++)
        {
            Assert.True(cache.Write("t", Key(i), payload));
            // Sets the ages apart to 10, 9 and 8 minutes, since files written in quick succession
            // could share a time. Key 0 starts as the oldest, and after the read below key 1 is.
            File.SetLastWriteTimeUtc(cache.PathFor("t", Key(i)), DateTime.UtcNow.AddMinutes(i - 10));
        }
        Assert.NotNull(cache.Read("t", Key(0)));   // used again: now the newest
        Assert.True(cache.Write("t", Key(3), payload));
        Assert.NotNull(cache.Read("t", Key(0)));
        Assert.Null(cache.Read("t", Key(1)));
        Assert.NotNull(cache.Read("t", Key(2)));
        Assert.NotNull(cache.Read("t", Key(3)));
        Assert.True(Directory.GetFiles(_dir).Sum(f => new FileInfo(f).Length) <= 3000);
    }

    [Fact]
    public void AnUnwritableFolderOnlyCostsTheMaking()
    {
        Directory.CreateDirectory(_dir);
        // An ordinary file stands where the cache wants its folder, so nothing can be stored
        // there. Build must still return meshes and leave the file's text alone.
        string notAFolder = Path.Combine(_dir, "file");
        File.WriteAllText(notAFolder, "in the way");
        var cache = new DiskCache(notAFolder);
        var m = Arm().Build("arm", Tris, Lod, cache);
        Assert.True(m.Full.TriangleCount > 0);
        Assert.Null(cache.Read("figure", Arm().CacheKey("arm", Tris, Lod)));
        Assert.Equal("in the way", File.ReadAllText(notAFolder));
    }
}
