namespace Grimhollow.Platform;

/// <summary>
/// The one way the game replaces a file it keeps (settings, preferences): the new bytes go to a temporary file of
/// their own, created exclusively and flushed to disk, which is then renamed over the old file. A kill at any
/// moment leaves the old file or the new one, never a mix; two games writing one folder never share a temporary
/// file; and a link planted in the folder is never followed (neither under the temporary name, which must not
/// exist, nor at the file itself, which is refused).
/// </summary>
public static class AtomicFile
{
    /// <summary>Whether <paramref name="path"/> is a symbolic link (the game never writes through one).</summary>
    public static bool IsLink(string path)
    {
        try { return new FileInfo(path).LinkTarget != null; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    /// <summary>Replaces <paramref name="path"/> with <paramref name="bytes"/>; throws IOException or UnauthorizedAccessException on failure.</summary>
    /// <param name="beforeRename">Test seam: runs after the temporary file is written, before the rename.</param>
    public static void Write(string path, ReadOnlySpan<byte> bytes, Action? beforeRename = null)
    {
        if (IsLink(path)) throw new IOException($"{path} is a link; the game does not follow links in its data folder");
        string temp = $"{path}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            beforeRename?.Invoke();
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { if (File.Exists(temp)) File.Delete(temp); } catch (Exception) { /* a stray temporary file is ignored by the next start */ }
            throw;
        }
    }

    /// <summary>
    /// Moves a file the game cannot read aside as "*.corrupt-&lt;UTC time&gt;" (nothing is deleted), with one warning
    /// naming <paramref name="what"/> ("settings", "preferences") and the <paramref name="problem"/>. Returns false
    /// when it cannot be moved either; the caller then keeps its values in memory, so the file stays as it is.
    /// </summary>
    public static bool SetAside(string path, string what, string problem)
    {
        string aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMddTHHmmssfffZ}";
        try
        {
            File.Move(path, aside);
            Log.Warning($"{what} file {path} is unreadable ({problem}); moved aside as {Path.GetFileName(aside)}, starting from defaults");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{what} file {path} is unreadable ({problem}) and cannot be moved aside ({e.Message}); {what} are kept in memory for this run");
            return false;
        }
    }
}
