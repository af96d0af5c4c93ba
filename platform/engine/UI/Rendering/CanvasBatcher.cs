using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Gathers the screen-space triangles of consecutive graphics that share a texture and blend mode and
/// hands them to the renderer in one call. Graphics wholly outside the current clip rectangle are
/// dropped. The buffers are kept from frame to frame, so drawing does not allocate.
/// </summary>
internal sealed class CanvasBatcher
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private readonly UIVertex[] _vertices = new UIVertex[MaxVertices];
    private ushort[] _indices = new ushort[MaxVertices * 3 / 2];
    private readonly Rect[] _clipStack = new Rect[32];
    private int _clipDepth;
    private int _vertexCount;
    private int _indexCount;
    private Texture2D? _texture;
    private BlendMode _blend;
    private IRenderer? _renderer;

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Culled { get; private set; }

    /// <summary>The current clip rectangle in screen pixels (the whole window when nothing clips).</summary>
    public Rect Clip => _clipStack[_clipDepth];

    public IRenderer Renderer => _renderer!;

    /// <summary>True when queued triangles use this texture and blend, so more of them would join the same call.</summary>
    public bool Continues(Texture2D? texture, BlendMode blend) => _vertexCount > 0 && _texture == texture && _blend == blend;

    public void Begin(IRenderer renderer, Vector2 screenSize)
    {
        _renderer = renderer;
        _clipDepth = 0;
        _clipStack[0] = new Rect(0, 0, screenSize.X, screenSize.Y);
        _vertexCount = 0;
        _indexCount = 0;
        DrawCalls = 0;
        Triangles = 0;
        Culled = 0;
    }

    public void End()
    {
        Flush();
        while (_clipDepth > 0) PopClip();
        _renderer = null;
    }

    /// <summary>Transforms part of a local-space mesh to the screen and queues it.</summary>
    public void Add(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, int vertexBase, in Matrix3x2 toScreen,
        Color tint, Texture2D? texture, BlendMode blend)
    {
        var n = vertices.Length;
        if (n == 0 || indices.Length == 0) return;
        if (n > MaxVertices) return; // a single graphic this large is a bug upstream; drawing it wrapped would be worse
        if (_vertexCount > 0 && (texture != _texture || blend != _blend || _vertexCount + n > MaxVertices)) Flush();
        _texture = texture;
        _blend = blend;
        if (_indexCount + indices.Length > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + indices.Length));

        var start = _vertexCount;
        var dst = _vertices.AsSpan(start, n);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var plain = tint.r == 1f && tint.g == 1f && tint.b == 1f && tint.a == 1f;
        for (var i = 0; i < n; i++)
        {
            ref readonly var v = ref vertices[i];
            var p = Vector2.Transform(v.position, toScreen);
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
            ref var d = ref dst[i];
            d.position = p;
            d.uv = v.uv;
            d.color = plain ? v.color : new Color(v.color.r * tint.r, v.color.g * tint.g, v.color.b * tint.b, v.color.a * tint.a);
        }
        var clip = _clipStack[_clipDepth];
        if (clip.width <= 0f || clip.height <= 0f || x1 < clip.x || x0 > clip.xMax || y1 < clip.y || y0 > clip.yMax)
        {
            Culled++;
            return;
        }
        _vertexCount += n;
        var offset = start - vertexBase;
        for (var k = 0; k < indices.Length; k++) _indices[_indexCount + k] = (ushort)(indices[k] + offset);
        _indexCount += indices.Length;
    }

    /// <summary>Reserves room for <paramref name="vertexCount"/> screen-space vertices drawn with a texture; the caller fills them and their triangles.</summary>
    public void AddScreenSpace(ReadOnlySpan<UIVertex> screenVertices, ReadOnlySpan<ushort> indices, Texture2D? texture, BlendMode blend) =>
        Add(screenVertices, indices, 0, Matrix3x2.Identity, new Color(1, 1, 1, 1), texture, blend);

    public void Flush()
    {
        if (_indexCount > 0 && _renderer is not null)
        {
            _renderer.DrawTriangles(_texture, _vertices.AsSpan(0, _vertexCount), _indices.AsSpan(0, _indexCount), _blend);
            DrawCalls++;
            Triangles += _indexCount / 3;
        }
        _vertexCount = 0;
        _indexCount = 0;
    }

    /// <summary>Limits drawing to the part of <paramref name="screenRect"/> inside the current clip.</summary>
    public void PushClip(Rect screenRect)
    {
        Flush();
        var r = screenRect.Intersect(_clipStack[_clipDepth]);
        if (_clipDepth + 1 >= _clipStack.Length) throw new InvalidOperationException("Clip rectangles are nested too deeply");
        _clipStack[++_clipDepth] = r;
        _renderer?.PushClip(r);
    }

    public void PopClip()
    {
        if (_clipDepth == 0) return;
        Flush();
        _clipDepth--;
        _renderer?.PopClip();
    }
}
