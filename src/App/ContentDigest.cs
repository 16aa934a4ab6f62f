using System.Security.Cryptography;

namespace App;

/// <summary>The SHA-256 of every file of the content folder, so a replay knows the levels and guns it was played on.</summary>
internal static class ContentDigest
{
    public static IReadOnlyList<Engine.ContentFileDigest> Of(string contentDir)
    {
        return Directory.EnumerateFiles(contentDir, "*", SearchOption.AllDirectories)
            .Select(path => new Engine.ContentFileDigest(
                Path.GetRelativePath(contentDir, path).Replace('\\', '/'),
                Convert.ToHexStringLower(SHA256.HashData(File.ReadAllBytes(path)))))
            .OrderBy(f => f.Name, StringComparer.Ordinal)
            .ToArray();
    }
}
