/*
 * Hands out GPU copies of meshes and textures, uploading on first request and again when the
 * source's version differs from the stored one. Mesh and Texture look up, compare versions, free
 * the stale copy, then upload and count. Entries stay, keeping their source objects referenced,
 * until Dispose frees them, so a GL context must still exist then.
 */
using System.Runtime.InteropServices;
using Grimhollow.Platform;
using Raylib_cs;
using Mesh = Grimhollow.Platform.Mesh;
using RlTexture = Raylib_cs.Texture2D;
using Texture2D = Grimhollow.Platform.Texture2D;

namespace Grimhollow.Desktop;

/// <summary>
/// Meshes and textures on the GPU, keyed by the platform object's identity and re-uploaded only when its
/// version changes. Everything is made on the GL thread.
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Texture2D, (RlTexture Tex, int Version)> _textures = new(ReferenceEqualityComparer.Instance);

    public RlTexture White { get; }
    public int MeshUploads { get; private set; }
    public int TextureUploads { get; private set; }

    public GpuCache()
    {
        var px = new Color32[] { new(255, 255, 255, 255) };
        // Stands in for a null texture; made outside the dictionary, so it is not counted in
        // TextureUploads and Dispose unloads it separately.
        White = Make(new Texture2D(1, 1, px) { Filter = Platform.FilterMode.Point });
    }

    public GpuMesh Mesh(Mesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var g))
        {
            if (g.Version == mesh.Version) return g;
            // Also empties the Parts list of a GpuMesh handed out earlier for this mesh.
            g.Dispose();
        }
        g = GpuMesh.Upload(mesh);
        MeshUploads++;
        _meshes[mesh] = g;
        return g;
    }

    public RlTexture Texture(Texture2D? tex)
    {
        if (tex == null) return White;
        if (_textures.TryGetValue(tex, out var t))
        {
            if (t.Version == tex.Version) return t.Tex;
            Raylib.UnloadTexture(t.Tex);
        }
        var made = Make(tex);
        TextureUploads++;
        _textures[tex] = (made, tex.Version);
        return made;
    }

    private static RlTexture Make(Texture2D tex)
    {
        var pixels = tex.RawPixels;
        RlTexture t;
        // Pinned because raylib reads the managed pixels through a raw pointer during the upload.
        fixed (Color32* p = pixels)
        {
            var img = new Raylib_cs.Image { Data = p, Width = tex.Width, Height = tex.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            t = Raylib.LoadTextureFromImage(img);
        }
        // A power of two shares no bits with itself minus one: 64 & 63 is 0, but 48 & 47 is 32.
        // Trilinear textures failing this get no mipmaps and fall to bilinear.
        bool pow2 = (tex.Width & (tex.Width - 1)) == 0 && (tex.Height & (tex.Height - 1)) == 0;
        if (tex.Filter == Platform.FilterMode.Trilinear && pow2)
        {
            Raylib.GenTextureMipmaps(ref t);
            Raylib.SetTextureFilter(t, TextureFilter.Trilinear);
        }
        else Raylib.SetTextureFilter(t, tex.Filter == Platform.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, tex.Wrap == Platform.WrapMode.Clamp ? TextureWrap.Clamp : TextureWrap.Repeat);
        return t;
    }

    public void Dispose()
    {
        foreach (var g in _meshes.Values) g.Dispose();
        foreach (var t in _textures.Values) Raylib.UnloadTexture(t.Tex);
        _meshes.Clear();
        _textures.Clear();
        Raylib.UnloadTexture(White);
    }
}
