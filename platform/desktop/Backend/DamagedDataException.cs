namespace Kelvane.Desktop.Backend;

/// <summary>The built-in backend's data cannot be used as it stands: which file, and what is wrong with it.</summary>
public sealed class DamagedDataException(string path, string problem, Exception? inner = null)
    : Exception($"{path}: {problem}", inner)
{
    /// <summary>The file (or the thing standing where the data folder should be) that is damaged.</summary>
    public string Path { get; } = path;

    /// <summary>What is wrong, in words.</summary>
    public string Problem { get; } = problem;
}
