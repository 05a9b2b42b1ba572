/*
 * Keeps an image's texels in one array whose size is fixed at construction, and turns it into a
 * PNG on request. Coordinate access goes through Index, which does the bounds check, and bilinear
 * sampling wraps its coordinates before using that same path. Writes touch only memory; a caller
 * makes a batch of edits and then calls Apply once. The PNG path flips the rows, compresses them
 * and wraps each part in a checksummed chunk.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Grimhollow.Platform;

/// <summary>How texels are sampled between pixel centres.</summary>
public enum FilterMode { Point, Bilinear, Trilinear }

/// <summary>What happens to texture coordinates outside 0..1.</summary>
public enum WrapMode { Repeat, Clamp }

/// <summary>
/// An RGBA8 image held in memory with pixel read and write. Row 0 is the bottom row. Edits take effect on the GPU
/// after <see cref="Apply"/>, which bumps <see cref="Version"/> so the renderer re-uploads it once.
/// </summary>
public sealed class Texture2D
{
    private readonly Color32[] _pixels;

    public string Name { get; set; } = "texture";
    public int Width { get; }
    public int Height { get; }
    public FilterMode Filter { get; set; } = FilterMode.Trilinear;
    public WrapMode Wrap { get; set; } = WrapMode.Repeat;
    public bool IsReadable { get; set; } = true;
    public int Version { get; private set; } = 1;

    public Texture2D(int width, int height)
    {
        // Multiplying as long keeps a huge size from wrapping past the check: 65536×65536 would be
        // 0 as an int. The limit is 67,108,864 texels, so 8192×8192 just passes, at 256 MiB of
        // pixels.
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
            throw new ArgumentOutOfRangeException(nameof(width), $"texture size {width}×{height} is not usable");
        Width = width;
        Height = height;
        _pixels = new Color32[width * height];
    }

    public Texture2D(int width, int height, Color32[] pixels) : this(width, height)
    {
        if (pixels.Length != width * height) throw new ArgumentException("pixel count must be width × height", nameof(pixels));
        // Copied, so later changes to the caller's array do not reach the texture.
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    /// <summary>The pixel array itself, row by row from the bottom; call <see cref="Apply"/> after writing into it.</summary>
    public Color32[] RawPixels => _pixels;

    public Color32[] GetPixels32() { EnsureReadable(); return (Color32[])_pixels.Clone(); }

    public void SetPixels32(Color32[] pixels)
    {
        EnsureReadable();
        if (pixels.Length != _pixels.Length) throw new ArgumentException("pixel count must be width × height", nameof(pixels));
        Array.Copy(pixels, _pixels, pixels.Length);
    }

    public Color GetPixel(int x, int y) { EnsureReadable(); return _pixels[Index(x, y)].ToColor(); }
    public void SetPixel(int x, int y, Color c) { EnsureReadable(); _pixels[Index(x, y)] = c.ToColor32(); }

    /// <summary>Bilinear sample at texture coordinates (u, v), repeating.</summary>
    public Color GetPixelBilinear(float u, float v)
    {
        // Texel centres lie at half steps, hence the 0.5. With Width 4, u = 0.5 gives x = 1.5, an
        // even mix of texels 1 and 2; u = 0 gives x = -0.5, an even mix of texels 3 and 0 across
        // the seam.
        float x = u * Width - 0.5f, y = v * Height - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        Color a = GetPixel(Mod(x0, Width), Mod(y0, Height)), b = GetPixel(Mod(x0 + 1, Width), Mod(y0, Height));
        Color c = GetPixel(Mod(x0, Width), Mod(y0 + 1, Height)), d = GetPixel(Mod(x0 + 1, Width), Mod(y0 + 1, Height));
        return Color.Lerp(Color.Lerp(a, b, fx), Color.Lerp(c, d, fx), fy);
    }

    /// <summary>
    /// The % operator keeps the sign of a, so m is added and the remainder taken again: for a = -1,
    /// m = 4 that is -1 + 4 = 3.
    /// </summary>
    private static int Mod(int a, int m) => ((a % m) + m) % m;

    /// <summary>Marks the pixels changed so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    private int Index(int x, int y)
    {
        // As uint a negative coordinate becomes a huge number, so one comparison rejects both
        // ends. Without it, x = Width would silently land in the next row.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) throw new ArgumentOutOfRangeException(nameof(x), $"pixel ({x}, {y}) is outside {Width}×{Height}");
        return y * Width + x;
    }

    private void EnsureReadable()
    {
        if (!IsReadable) throw new InvalidOperationException($"texture '{Name}' is not readable");
    }

    /// <summary>The image as a PNG file (RGBA, 8 bits, top row first as PNG wants).</summary>
    public byte[] EncodeToPng()
    {
        EnsureReadable();
        using var ms = new MemoryStream();
        ms.Write(stackalloc byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(0), Width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), Height);
        ihdr[8] = 8; ihdr[9] = 6; // 8 bits, RGBA
        WriteChunk(ms, "IHDR", ihdr);
        using (var raw = new MemoryStream())
        {
            // The compressor must be disposed before raw is read, because that writes the last
            // block and the zlib checksum; leaveOpen keeps raw usable afterwards.
            using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            {
                var row = new byte[1 + Width * 4];
                for (int y = Height - 1; y >= 0; y--)
                {
                    // Each PNG row starts with a filter byte; 0 means the bytes are stored
                    // unfiltered.
                    row[0] = 0;
                    for (int x = 0; x < Width; x++)
                    {
                        var p = _pixels[y * Width + x];
                        int o = 1 + x * 4;
                        row[o] = p.R; row[o + 1] = p.G; row[o + 2] = p.B; row[o + 3] = p.A;
                    }
                    z.Write(row);
                }
            }
            WriteChunk(ms, "IDAT", raw.ToArray());
        }
        WriteChunk(ms, "IEND", Array.Empty<byte>());
        return ms.ToArray();
    }

    /// <summary>
    /// The length counts the data alone, while the CRC covers type and data but not the length.
    /// Empty data is valid and gives length 0, as for IEND.
    /// </summary>
    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> len = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, data.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(data);
        uint crc = Crc32(typeBytes, 0xFFFFFFFFu);
        // Continues from the type's running value, as if both were one array; the inversion comes
        // only once, at the end.
        crc = Crc32(data, crc) ^ 0xFFFFFFFFu;
        Span<byte> c = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(c, crc);
        s.Write(c);
    }

    private static readonly uint[] CrcTable = MakeCrcTable();

    private static uint[] MakeCrcTable()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Bit-reversed CRC-32 polynomial, matching the right shifts here and in Crc32.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(byte[] data, uint crc)
    {
        foreach (var b in data) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }
}
