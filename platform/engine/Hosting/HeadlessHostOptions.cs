using System.Numerics;

namespace Kelvane.Engine.Hosting;

/// <summary>How a <see cref="HeadlessHost"/> is set up; every field has a default that suits a test.</summary>
public sealed class HeadlessHostOptions
{
    /// <summary>The data and cache folders go under this one; null makes a fresh folder under the temp folder, deleted on dispose.</summary>
    public string? Folder { get; init; }

    /// <summary>The name of the temp folder that fresh folders are made in, so that each suite's leftovers are easy to find.</summary>
    public string TempFolderName { get; init; } = "kelvane-headless";

    /// <summary>The assets folder; the one beside the running program by default.</summary>
    public string? AssetsPath { get; init; }

    /// <summary>Where the device calendar starts (UTC); now by default.</summary>
    public DateTime? UtcStart { get; init; }

    /// <summary>The screen size the layout sees, in pixels.</summary>
    public Vector2 ScreenSize { get; init; } = new(1080, 1920);

    /// <summary>The application's version string.</summary>
    public string? Version { get; init; }

    /// <summary>A renderer to draw with (one that records, say); none draws nothing and lays out at <see cref="ScreenSize"/>.</summary>
    public IRenderer? Renderer { get; init; }

    /// <summary>A sound device; none plays nothing.</summary>
    public IAudioBackend? Audio { get; init; }

    /// <summary>
    /// Puts what lives beside the engine for the whole process back to its start (the game's event hub,
    /// say); run before the engine is made and again after it is gone.
    /// </summary>
    public Action? ResetShared { get; init; }
}
