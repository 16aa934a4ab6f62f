using System.Formats.Tar;
using System.IO.Compression;

namespace ReleaseCheck;

/// <summary>Release archives: Shooter-VERSION-RID.tar.gz or .zip, holding one folder with the game in it.</summary>
public static class Archive
{
    /// <summary>Unpacks the archive into an empty folder and returns the game's folder inside it.</summary>
    public static string Unpack(string archive, string into)
    {
        Directory.CreateDirectory(into);
        if (archive.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress);
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }
        else if (archive.EndsWith(".zip", StringComparison.Ordinal)) ZipFile.ExtractToDirectory(archive, into);
        else throw new ReleaseCheckFailure($"{archive} is neither a .tar.gz nor a .zip");

        var top = Directory.GetFileSystemEntries(into);
        if (top.Length != 1 || !Directory.Exists(top[0]))
            throw new ReleaseCheckFailure($"the archive should hold one folder, not {top.Length} entries");
        return top[0];
    }

    public static string VersionOf(string archive)
    {
        var parts = Path.GetFileName(archive).Split('-');
        if (parts.Length < 3 || parts[0] != "Shooter") throw new ReleaseCheckFailure($"{archive} is not named Shooter-VERSION-RID");
        return parts[1];
    }
}
