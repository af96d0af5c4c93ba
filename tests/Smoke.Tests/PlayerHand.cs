using System.Diagnostics;

namespace Smoke.Tests;

/// <summary>The mouse, through xdotool, in canvas units of the game's 1080 x 1920 play area.</summary>
internal sealed class PlayerHand(string xdotool, string display)
{
    private string window = "";

    /// <summary>The X id of the window found last.</summary>
    public string Window => window;

    public void FindWindow(string title) => window = Run("search", "--sync", "--name", $"^{title}$").Split('\n')[0].Trim();

    public void Click((int x, int y) at)
    {
        Move(at.x, at.y);
        Run("mousedown", "1");
        Thread.Sleep(80);
        Run("mouseup", "1");
    }

    /// <summary>A quick tap: press and release sent together, so both land between two frames.</summary>
    public void Tap((int x, int y) at)
    {
        Move(at.x, at.y);
        Run("click", "1");
    }

    /// <summary>Rubs a rectangle row by row, a finger's width apart, and lifts the finger at the end.</summary>
    public void Rub((int x0, int x1, int y0, int y1) area)
    {
        Move(area.x0, area.y0);
        Run("mousedown", "1");
        for (var y = area.y0; y <= area.y1; y += 36)
        {
            Move(area.x1, y);
            Move(area.x0, y + 18);
        }
        Run("mouseup", "1");
        Thread.Sleep(100);
    }

    private void Move(int canvasX, int canvasY)
    {
        Run("mousemove", "--window", window, (canvasX * LiveGame.Width / 1080).ToString(), (canvasY * LiveGame.Height / 1920).ToString());
        Thread.Sleep(50);
    }

    private string Run(params string[] args)
    {
        var start = new ProcessStartInfo(xdotool) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var p = Process.Start(start)!;
        var text = p.StandardOutput.ReadToEnd();
        p.WaitForExit(10000);
        return text;
    }
}
