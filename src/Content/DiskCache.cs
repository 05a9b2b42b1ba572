using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using Grimhollow.Platform;

namespace Grimhollow.Content;

/// <summary>
/// Generated content kept on disk between runs, where reading it back is faster than making it again. An entry is
/// found by a key the caller hashes from everything its generator depends on (a content version and the inputs),
/// so a changed generator simply misses. Files are written whole under a unique temporary name and renamed into
/// place (readers never see half a file, and links are never followed), and checked on read (magic, length, key,
/// checksum): a damaged entry reads as a miss and is rebuilt. The folder is kept under a size bound by dropping
/// the entries used least recently.
/// </summary>
public sealed class DiskCache
{
    private const uint Magic = 0x31434847;   // "GHC1"
    private const int FormatVersion = 1;
    private const int HeaderBytes = 4 + 4 + 32 + 8 + 32;
    private const string Extension = ".bin";

    /// <summary>The folder the game's cache lives in, or null when caching on disk is off.</summary>
    public string Folder { get; }
    public long MaxBytes { get; }

    public DiskCache(string folder, long maxBytes = 1L << 30)
    {
        Folder = folder;
        MaxBytes = maxBytes;
    }

    private static readonly Lazy<DiskCache?> SharedCache = new(() => DefaultFolder() is { } f ? new DiskCache(f) : null);

    /// <summary>The machine-wide cache, or null when it is switched off (GRIMHOLLOW_CACHE_DIR=off) or has no home.</summary>
    public static DiskCache? Shared => SharedCache.Value;

    /// <summary>$GRIMHOLLOW_CACHE_DIR, else $XDG_CACHE_HOME/grimhollow, else ~/.cache/grimhollow; null for "off".</summary>
    public static string? DefaultFolder()
    {
        var own = Environment.GetEnvironmentVariable("GRIMHOLLOW_CACHE_DIR");
        if (!string.IsNullOrEmpty(own)) return own is "off" or "none" ? null : own;
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "grimhollow");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".cache", "grimhollow");
    }

    /// <summary>The build of the code that generates content: any edit to it makes every key new.</summary>
    public static Guid CodeVersion { get; } = typeof(DiskCache).Assembly.ManifestModule.ModuleVersionId;

    /// <summary>A key for content fully named by <paramref name="inputs"/> (kind, name, seed, format...), made by this build.</summary>
    public static byte[] KeyFor(string inputs)
    {
        var text = Encoding.UTF8.GetBytes(inputs);
        var all = new byte[16 + text.Length];
        CodeVersion.TryWriteBytes(all);
        text.CopyTo(all, 16);
        return SHA256.HashData(all);
    }

    /// <summary>The file an entry of <paramref name="kind"/> with <paramref name="key"/> lives in.</summary>
    public string PathFor(string kind, ReadOnlySpan<byte> key)
        => Path.Combine(Folder, $"{Clean(kind)}-{Convert.ToHexStringLower(key[..12])}{Extension}");

    /// <summary>The stored payload, or null when there is none or it is damaged (never throws).</summary>
    public byte[]? Read(string kind, ReadOnlySpan<byte> key)
    {
        string path = PathFor(kind, key);
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists || info.LinkTarget != null || info.Length < HeaderBytes) return null;
            byte[] file = File.ReadAllBytes(path);
            var span = file.AsSpan();
            if (BinaryPrimitives.ReadUInt32LittleEndian(span) != Magic) return Damaged(path, "not a cache file");
            if (BinaryPrimitives.ReadInt32LittleEndian(span[4..]) != FormatVersion) return Damaged(path, "another format");
            if (!span.Slice(8, 32).SequenceEqual(key)) return Damaged(path, "another key");
            long length = BinaryPrimitives.ReadInt64LittleEndian(span[40..]);
            if (length != file.LongLength - HeaderBytes) return Damaged(path, "cut short");
            var payload = span[HeaderBytes..];
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(span.Slice(48, 32))) return Damaged(path, "checksum mismatch");
            // Reading is a use: the size bound drops the entries unused longest.
            try { File.SetLastWriteTimeUtc(path, DateTime.UtcNow); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return payload.ToArray();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Stores <paramref name="payload"/>; a folder that cannot be written only costs the next run the making.</summary>
    public bool Write(string kind, ReadOnlySpan<byte> key, ReadOnlySpan<byte> payload)
    {
        string path = PathFor(kind, key);
        string temp = Path.Combine(Folder, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        try
        {
            var dir = Directory.CreateDirectory(Folder);
            if (dir.LinkTarget != null) return false;
            var header = new byte[HeaderBytes];
            BinaryPrimitives.WriteUInt32LittleEndian(header, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), FormatVersion);
            key[..32].CopyTo(header.AsSpan(8));
            BinaryPrimitives.WriteInt64LittleEndian(header.AsSpan(40), payload.Length);
            SHA256.HashData(payload).CopyTo(header.AsSpan(48));
            // CreateNew refuses an existing name, link or not; the rename replaces whatever is at the target.
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(header);
                fs.Write(payload);
            }
            File.Move(temp, path, overwrite: true);
            Trim();
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.Warning($"could not keep generated content in \"{Folder}\": {e.Message}");
            return false;
        }
    }

    /// <summary>Drops the entries used least recently until the folder fits its bound, and stale temporary files.</summary>
    public void Trim()
    {
        try
        {
            var files = new DirectoryInfo(Folder).GetFiles("*" + Extension).Where(f => f.LinkTarget == null).OrderByDescending(f => f.LastWriteTimeUtc).ToList();
            long total = 0;
            foreach (var f in files)
            {
                total += f.Length;
                if (total > MaxBytes) f.Delete();
            }
            foreach (var t in new DirectoryInfo(Folder).GetFiles(".*.tmp"))
                if (t.LastWriteTimeUtc < DateTime.UtcNow.AddHours(-1)) t.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static byte[]? Damaged(string path, string why)
    {
        Log.Warning($"ignoring the cached file \"{path}\" ({why}); making it again");
        return null;
    }

    private static string Clean(string kind)
    {
        var sb = new StringBuilder(kind.Length);
        foreach (char c in kind) sb.Append(char.IsAsciiLetterOrDigit(c) || c == '-' ? c : '_');
        return sb.ToString();
    }
}
