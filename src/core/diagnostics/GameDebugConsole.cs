using System.Collections.Concurrent;
using System.Text;
using Kelvane.Game.Core.Singletons;

namespace Kelvane.Game.Core.Diagnostics;

/// <summary>
/// The on-screen log for testers: the newest line first, at most 5000 characters, the oldest cut first.
/// F12 shows or hides the panel over everything else; the wheel or the arrow keys scroll it, Home jumps
/// back to the newest line. Engine warnings and errors are copied in too, so a tester sees them without
/// a terminal.
/// </summary>
public sealed class GameDebugConsole : GlobalSingleton<GameDebugConsole>
{
    public const int MaxCharacters = 5000;
    public const int VisibleLines = 58;
    public const int WrapColumn = 70;
    private const int LinesPerWheelStep = 3;

    /// <summary>The panel's log text; it shows the part of the log that is scrolled into view.</summary>
    public Text? console;

    /// <summary>The panel toggled with F12 (drawn on the topmost canvas).</summary>
    public GameObject? Panel;

    /// <summary>The panel's title line, with where in the log the view stands.</summary>
    public Text? Header;

    private readonly ConcurrentQueue<string> fromEngineLog = new();
    private readonly List<string> viewLines = new();
    private string log = "";
    private int scroll;
    private bool viewDirty = true;

    /// <summary>The whole log, newest line first.</summary>
    public string text => log;

    public bool IsPanelShown => Panel is not null && Panel.ActiveSelf;

    /// <summary>Puts a line on top of the log; what goes beyond the limit falls off the old end.</summary>
    public void WriteLine(string text)
    {
        var joined = (text ?? "") + "\n" + log;
        if (joined.Length > MaxCharacters)
        {
            var cut = MaxCharacters;
            if (char.IsHighSurrogate(joined[cut - 1])) cut--; // never leave half a character behind
            joined = joined[..cut];
        }
        log = joined;
        viewDirty = true;
    }

    public void TogglePanel() => ShowPanel(!IsPanelShown);

    public void ShowPanel(bool show)
    {
        if (Panel is null) return;
        Panel.SetActiveFast(show);
        if (!show) return;
        Panel.Transform.SetAsLastSibling();
        scroll = 0;
        viewDirty = true;
        RefreshView();
    }

    /// <summary>Scrolls towards older lines (positive) or newer ones (negative).</summary>
    public void ScrollBy(int lines)
    {
        scroll += lines;
        viewDirty = true;
        RefreshView();
    }

    protected override void OnAwake() => Debug.LogMessageReceived += OnEngineLog;

    protected override void Update()
    {
        // Engine lines may come from any thread; they join the log here, on the main thread.
        while (fromEngineLog.TryDequeue(out var line)) WriteLine(line);
        if (Input.GetKeyDown(KeyCode.F12)) TogglePanel();
        if (!IsPanelShown) return;
        var wheel = Input.MouseScrollDelta;
        if (wheel != 0f) ScrollBy(-(int)MathF.Round(wheel * LinesPerWheelStep));
        if (Input.GetKeyDown(KeyCode.Down)) ScrollBy(1);
        if (Input.GetKeyDown(KeyCode.Up)) ScrollBy(-1);
        if (Input.GetKeyDown(KeyCode.Home)) { scroll = 0; viewDirty = true; }
        RefreshView();
    }

    protected override void OnDestroy()
    {
        Debug.LogMessageReceived -= OnEngineLog;
        base.OnDestroy();
    }

    private void OnEngineLog(LogType type, string line)
    {
        if (type == LogType.Log) return;
        fromEngineLog.Enqueue($"[{type}] {line}");
    }

    private void RefreshView()
    {
        if (!viewDirty || !IsPanelShown) return;
        viewDirty = false;
        viewLines.Clear();
        foreach (var line in log.Split('\n'))
            for (var start = 0; start < Math.Max(line.Length, 1); start += WrapColumn)
                viewLines.Add(line.Length == 0 ? "" : line.Substring(start, Math.Min(WrapColumn, line.Length - start)));
        if (viewLines.Count > 0 && viewLines[^1].Length == 0) viewLines.RemoveAt(viewLines.Count - 1);
        scroll = Math.Clamp(scroll, 0, Math.Max(0, viewLines.Count - VisibleLines));
        var shown = Math.Min(VisibleLines, viewLines.Count - scroll);
        var sb = new StringBuilder();
        for (var i = 0; i < shown; i++)
        {
            if (i > 0) sb.Append('\n');
            sb.Append(viewLines[scroll + i]);
        }
        if (console is not null) console.text = sb.ToString();
        if (Header is not null)
            Header.text = viewLines.Count == 0
                ? "Debug console  -  empty  -  F12 closes"
                : $"Debug console  -  lines {scroll + 1}-{scroll + shown} of {viewLines.Count}  -  F12 closes";
    }
}
