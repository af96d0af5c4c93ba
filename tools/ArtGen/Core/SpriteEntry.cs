namespace Kelvane.ArtGen.Core;

/// <summary>One written picture, as the README and the manifest describe it.</summary>
public sealed record SpriteEntry(string Path, int Width, int Height, Border? Border, string Use, string Group, long Bytes);
