namespace Kelvane.ArtGen.Core;

/// <summary>Finds the repository root (the folder holding Kelvane.sln) from where the tool runs.</summary>
public static class RepoRoot
{
    public static string? Find()
    {
        foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
        {
            for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
                if (File.Exists(Path.Combine(dir.FullName, "Kelvane.sln"))) return dir.FullName;
        }
        return null;
    }
}
