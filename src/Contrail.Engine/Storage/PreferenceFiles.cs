using System.Globalization;

namespace Contrail.Engine.Storage;

/// <summary>
/// The files of the store in its folder: the current generation, the previous one, the
/// temporary file a flush writes first, and the names damaged files are kept under.
/// </summary>
internal sealed class PreferenceFiles
{
    public const string FileName = "prefs.json";

    public PreferenceFiles(string folder)
    {
        Folder = folder;
        Current = Path.Combine(folder, FileName);
        Previous = Current + ".bak";
        Temporary = Current + ".tmp";
    }

    public string Folder { get; }

    public string Current { get; }

    public string Previous { get; }

    public string Temporary { get; }

    /// <summary>
    /// Writes a new generation: temporary file, fsync, then <see cref="CommitTemporary"/>. A kill
    /// at any point leaves a readable current or previous file, and a temporary file that was
    /// written completely is committed by the next start.
    /// </summary>
    public void Write(byte[] contents)
    {
        Directory.CreateDirectory(Folder);
        using (var stream = new FileStream(Temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(contents);
            stream.Flush(flushToDisk: true);
        }
        CommitTemporary();
    }

    /// <summary>Makes the temporary file the current generation: old current → previous, temporary → current, fsync of the folder.</summary>
    public void CommitTemporary()
    {
        if (File.Exists(Current)) File.Move(Current, Previous, overwrite: true);
        File.Move(Temporary, Current, overwrite: true);
        DirectorySync.TrySync(Folder);
    }

    /// <summary>
    /// Writes <paramref name="contents"/> as the only generation. The older files go first, so
    /// a kill on the way leaves either no file (which reads as the same empty store) or the new one.
    /// </summary>
    public void WriteAlone(byte[] contents)
    {
        File.Delete(Previous);
        File.Delete(Temporary);
        File.Delete(Current);
        DirectorySync.TrySync(Folder);
        Write(contents);
    }

    /// <summary>Moves a damaged file aside under a name that no other file has; returns that name.</summary>
    public static string MoveAside(string path, DateTime utcNow)
    {
        var stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        var target = $"{path}.damaged-{stamp}";
        for (int n = 2; File.Exists(target) || Directory.Exists(target); n++) target = $"{path}.damaged-{stamp}-{n}";
        File.Move(path, target, overwrite: false);
        return target;
    }
}
