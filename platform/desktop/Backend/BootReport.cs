using System.Globalization;
using Kelvane.Engine.Core;
using Kelvane.Engine.Scenes;
using Kelvane.Game.Core.Boot;
using Kelvane.Game.Core.Scenes;

namespace Kelvane.Desktop.Backend;

/// <summary>
/// How long the boot took on this machine: from the start of the process to the first frame of the main
/// menu, with the longest frame on the way (a stall the player would see as a stutter of the loading
/// bar), and to the end of the splash that fades out over it. Written to the log once each, as "Main
/// menu after ..." and "Splash gone after ..."; the boot benchmark reads those lines.
/// </summary>
public sealed class BootReport
{
    public const string LinePrefix = "Main menu after ";
    public const string SplashGonePrefix = "Splash gone after ";
    public const string FirstFramePrefix = "First frame shown after ";

    private readonly DateTime processStart;
    private double longestFrameMs;
    private int frames;
    private bool done;
    private bool mainMenu;
    private DateTime? firstShown;
    private DateTime? lastShown;
    private int engineFrames;

    public BootReport(DateTime processStartUtc) => processStart = processStartUtc;

    /// <summary>True once the splash has gone and the main menu stands alone.</summary>
    public bool Done => done;

    public static BootReport ForThisProcess()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        return new BootReport(self.StartTime.ToUniversalTime());
    }

    /// <summary>
    /// The window showed a picture before the engine's first frame (the splash's backdrop): that is the
    /// first frame, and the wait from the backdrop's last showing to the engine's first frame counts as
    /// a frame on the way.
    /// </summary>
    public void FirstFrameShown(DateTime shownUtc)
    {
        if (firstShown is not null || frames > 0) return;
        firstShown = shownUtc;
        lastShown = shownUtc;
        Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{FirstFramePrefix}{(shownUtc - processStart).TotalMilliseconds:0} ms from the process start"));
    }

    /// <summary>The backdrop was shown again before the engine's first frame: the wait since it was last shown was a frame.</summary>
    public void BackdropShownAgain(DateTime shownUtc)
    {
        if (lastShown is not { } last || engineFrames > 0) return;
        frames++;
        longestFrameMs = Math.Max(longestFrameMs, (shownUtc - last).TotalMilliseconds);
        lastShown = shownUtc;
    }

    /// <summary>Called after each frame with its length; reports once the main menu shows.</summary>
    public void AfterFrame(double frameMs)
    {
        if (done) return;
        if (engineFrames++ == 0)
        {
            if (lastShown is { } shown) frameMs = Math.Max(frameMs, (DateTime.UtcNow - shown).TotalMilliseconds);
            else Debug.Log(string.Create(CultureInfo.InvariantCulture, $"{FirstFramePrefix}{Elapsed():0} ms from the process start"));
        }
        frames++;
        longestFrameMs = Math.Max(longestFrameMs, frameMs);
        if (!mainMenu)
        {
            if (SceneManager.GetActiveScene().name != SceneNames.MainMenu) return;
            mainMenu = true;
            Debug.Log(string.Create(CultureInfo.InvariantCulture,
                $"{LinePrefix}{Elapsed():0} ms from the process start; longest frame on the way {longestFrameMs:0.0} ms over {frames} frames"));
        }
        if (EngineObject.FindObjectOfType<SplashScreen>() is not null) return;
        done = true;
        Debug.Log(string.Create(CultureInfo.InvariantCulture,
            $"{SplashGonePrefix}{Elapsed():0} ms from the process start; longest frame on the way {longestFrameMs:0.0} ms over {frames} frames"));
    }

    private double Elapsed() => (DateTime.UtcNow - processStart).TotalMilliseconds;
}
