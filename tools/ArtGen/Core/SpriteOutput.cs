using SkiaSharp;

namespace Kelvane.ArtGen.Core;

/// <summary>Writes pictures and data files under the sprites folder and remembers what was written.</summary>
public sealed class SpriteOutput
{
    private readonly List<SpriteEntry> entries = new();
    private readonly List<string> dataFiles = new();

    public SpriteOutput(string root)
    {
        Root = Path.GetFullPath(root);
        Directory.CreateDirectory(Root);
    }

    public string Root { get; }

    public IReadOnlyList<SpriteEntry> Entries => entries;

    public IReadOnlyList<string> DataFiles => dataFiles;

    /// <summary>A transparent drawing surface of the given size.</summary>
    public static SKSurface NewSurface(int width, int height)
    {
        var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul))
            ?? throw new InvalidOperationException($"Cannot make a {width}x{height} surface");
        surface.Canvas.Clear(SKColors.Transparent);
        return surface;
    }

    /// <summary>Draws a sprite with <paramref name="draw"/> and saves it as PNG.</summary>
    public void Sprite(string relPath, int width, int height, string group, string use, Border? border, Action<SKCanvas> draw)
    {
        using var surface = NewSurface(width, height);
        var canvas = surface.Canvas;
        canvas.Save();
        draw(canvas);
        canvas.Restore();
        using var image = surface.Snapshot();
        Save(relPath, image, group, use, border);
    }

    public void Save(string relPath, SKImage image, string group, string use, Border? border)
    {
        if (entries.Any(e => e.Path == relPath)) throw new InvalidOperationException($"{relPath} written twice");
        var full = FullPath(relPath);
        using var pixmap = image.PeekPixels();
        // Strongest zlib level with every row filter tried: the sprites ship with the game.
        using var data = pixmap.Encode(new SKPngEncoderOptions(SKPngEncoderFilterFlags.AllFilters, 9))
            ?? throw new InvalidOperationException($"PNG encoding failed for {relPath}");
        File.WriteAllBytes(full, data.ToArray());
        entries.Add(new SpriteEntry(relPath, image.Width, image.Height, border, use, group, data.Size));
    }

    public void Text(string relPath, string content)
    {
        File.WriteAllText(FullPath(relPath), content.ReplaceLineEndings("\n"));
        dataFiles.Add(relPath);
    }

    /// <summary>Removes pictures left over from earlier runs that this run no longer draws.</summary>
    public IReadOnlyList<string> RemoveStalePictures()
    {
        var keep = entries.Select(e => FullPath(e.Path)).ToHashSet(StringComparer.Ordinal);
        var removed = new List<string>();
        foreach (var file in Directory.EnumerateFiles(Root, "*.png", SearchOption.AllDirectories))
        {
            if (keep.Contains(Path.GetFullPath(file))) continue;
            File.Delete(file);
            removed.Add(Path.GetRelativePath(Root, file));
        }
        return removed;
    }

    public string FullPath(string relPath)
    {
        var full = Path.GetFullPath(Path.Combine(Root, relPath));
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        return full;
    }
}
