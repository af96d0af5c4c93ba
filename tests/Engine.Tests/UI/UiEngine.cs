using System.Numerics;

namespace Engine.Tests.UI;

/// <summary>
/// A headless engine for interface tests: virtual clock, scripted pointer, and a renderer that records
/// what it was asked to draw (so layout, meshes and batching can be checked without a window).
/// </summary>
public sealed class UiEngine : IDisposable
{
    private readonly HeadlessHost _host;

    public UiEngine(float screenWidth = 1080, float screenHeight = 1920, bool withRenderer = true)
    {
        Renderer = new RecordingRenderer(new Vector2(screenWidth, screenHeight));
        _host = new HeadlessHost(new HeadlessHostOptions
        {
            TempFolderName = "kelvane-ui-tests",
            Renderer = withRenderer ? Renderer : null,
            ScreenSize = new Vector2(screenWidth, screenHeight),
        });
    }

    public EngineRuntime Runtime => _host.Runtime;

    public ScriptedInput Input => _host.Input;

    public RecordingRenderer Renderer { get; }

    public UISystem UI => Runtime.GetSystem<UISystem>()!;

    public void Frames(int n = 1) => _host.Frames(n);

    public void Seconds(double s) => _host.Seconds(s);

    public Canvas NewCanvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child object placed by its bottom-left corner inside its parent, in canvas units.</summary>
    public static GameObject Box(Component parent, string name, float x, float y, float w, float h)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent.Transform);
        Place(go.Transform, x, y, w, h);
        return go;
    }

    public static void Place(RectTransform t, float x, float y, float w, float h)
    {
        t.AnchorMin = Vector2.Zero;
        t.AnchorMax = Vector2.Zero;
        t.Pivot = Vector2.Zero;
        t.AnchoredPosition = new Vector2(x, y);
        t.sizeDelta = new Vector2(w, h);
    }

    public static Image ImageBox(Component parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).AddComponent<Image>();

    public Vector2 CenterOf(Component c) => RectTransformUtility.GetScreenCenter(c.Transform);

    /// <summary>Moves to the element's centre, presses for a frame and releases, as a quick tap.</summary>
    public void Click(Component c) => ClickAt(CenterOf(c));

    public void ClickAt(Vector2 screen)
    {
        Input.MoveTo(screen);
        Frames(1);
        Input.Press();
        Frames(1);
        Input.Release();
        Frames(1);
    }

    /// <summary>Presses at one screen point, moves to another in steps (a frame each) and releases.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10, bool release = true)
    {
        Input.MoveTo(from);
        Frames(1);
        Input.Press();
        Frames(1);
        for (var i = 1; i <= steps; i++)
        {
            Input.MoveTo(Vector2.Lerp(from, to, i / (float)steps));
            Frames(1);
        }
        if (!release) return;
        Input.Release();
        Frames(1);
    }

    public void Dispose() => _host.Dispose();
}

/// <summary>A renderer that draws nothing and remembers each frame's calls.</summary>
public sealed class RecordingRenderer : IRenderer
{
    public sealed record Draw(Texture2D? Texture, int Vertices, int Triangles, BlendMode Blend, Rect? Clip, Vector2 Min, Vector2 Max);

    private readonly Stack<Rect> _clips = new();

    public RecordingRenderer(Vector2 size) => ScreenSize = size;

    public Vector2 ScreenSize { get; set; }

    public List<Draw> Draws { get; } = new();

    public List<Rect> ClipsPushed { get; } = new();

    /// <summary>The pictures got ready ahead of their first draw, in order.</summary>
    public List<Texture2D> Prepared { get; } = new();

    public void Prepare(Texture2D texture) => Prepared.Add(texture);

    /// <summary>Sees each draw call's vertices (screen space), for tests that check colours.</summary>
    public Action<UIVertex[]>? OnDraw { get; set; }

    public void BeginFrame(Color clearColor)
    {
        Draws.Clear();
        ClipsPushed.Clear();
        _clips.Clear();
    }

    public void DrawTriangles(Texture2D? texture, ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, BlendMode blend)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var i in indices)
        {
            Assert.InRange(i, 0, vertices.Length - 1);
            min = Vector2.Min(min, vertices[i].Position);
            max = Vector2.Max(max, vertices[i].Position);
        }
        OnDraw?.Invoke(vertices.ToArray());
        Draws.Add(new Draw(texture, vertices.Length, indices.Length / 3, blend, _clips.Count > 0 ? _clips.Peek() : null, min, max));
    }

    public void PushClip(Rect screenRect)
    {
        ClipsPushed.Add(screenRect);
        _clips.Push(screenRect);
    }

    public void PopClip() => _clips.Pop();

    public int CreateScratchTarget(Texture2D? cover, Rect coverUv, int width, int height, Color tint) => 0;
    public void EraseScratchTarget(int target, ReadOnlySpan<Vector2> centres, float radius) { }
    public void ClearScratchTarget(int target) { }
    public void DrawScratchTarget(int target, ReadOnlySpan<Vector2> corners, Color tint) =>
        Draws.Add(new Draw(null, 4, -target, BlendMode.Premultiplied, _clips.Count > 0 ? _clips.Peek() : null, corners[0], corners[2]));
    public void ReleaseScratchTarget(int target) { }
    public void EndFrame() => Assert.Empty(_clips);
    public void CaptureScreenshot(string absolutePath) { }
}
