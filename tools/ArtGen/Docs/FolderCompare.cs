/*
 * Compares two folder trees by relative path and then byte by byte, returning one line per
 * difference and an empty list when they match.
 */
namespace Kelvane.ArtGen.Docs;

/// <summary>Lists the files that differ between a freshly drawn folder and the committed one.</summary>
public static class FolderCompare
{
    public static IReadOnlyList<string> Differences(string fresh, string committed)
    {
        var problems = new List<string>();
        var freshFiles = Files(fresh);
        var committedFiles = Files(committed);
        foreach (var f in freshFiles)
        {
            var other = Path.Combine(committed, f);
            if (!File.Exists(other)) problems.Add($"missing   {f}");
            else if (!File.ReadAllBytes(Path.Combine(fresh, f)).AsSpan().SequenceEqual(File.ReadAllBytes(other))) problems.Add($"differs   {f}");
        }
        // Files only in the committed folder come last, after the missing and differing ones.
        foreach (var f in committedFiles.Except(freshFiles)) problems.Add($"not drawn {f}");
        return problems;
    }

    /// <summary>
    /// Paths relative to the root make the two trees comparable. A folder that does not exist
    /// counts as empty, so each fresh file is then reported as missing.
    /// </summary>
    private static SortedSet<string> Files(string root) =>
        Directory.Exists(root)
            ? new SortedSet<string>(Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(root, f)), StringComparer.Ordinal)
            : new SortedSet<string>(StringComparer.Ordinal);
}
