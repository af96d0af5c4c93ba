using System.Numerics;
using Kelvane.Engine.Assets;
using Kelvane.Engine.Maths;
using Kelvane.Engine.Platform;

namespace Kelvane.Engine.UI.Rendering;

/// <summary>
/// Turns the graphics of a canvas into as few renderer calls as the picture allows. Graphics are
/// transformed to the screen and staged in drawing order; at the end of each clip scope they are regrouped:
/// a graphic may be drawn earlier, together with others of its texture, as long as it does not overlap
/// anything of another texture that was meant to be below it. Each graphic gets a depth one above the
/// highest such overlap (or equal to an overlapped graphic of its own texture), and the scope is drawn
/// depth by depth, texture by texture, keeping the order within a texture. What lies wholly outside the
/// clip is dropped. Buffers are kept from frame to frame, so drawing does not allocate.
/// </summary>
internal sealed class CanvasBatcher
{
    private const int MaxVertices = ushort.MaxValue + 1;

    private struct Item
    {
        public int VertexStart, VertexCount, IndexStart, IndexCount;
        public Texture2D? Texture;
        public BlendMode Blend;
        public float X0, Y0, X1, Y1;
        public int Depth;
        public int Group;
    }

    private struct Level
    {
        public float X0, Y0, X1, Y1;
        public int First; // first item of the level in _levelItems order (linked through _nextInLevel)
    }

    private UIVertex[] _staged = new UIVertex[4096];
    private ushort[] _stagedIndices = new ushort[6144];
    private int _stagedVertices, _stagedIndexCount;
    private Item[] _items = new Item[256];
    private int _itemCount;
    private int[] _nextInLevel = new int[256];
    private Level[] _levels = new Level[16];
    private int _levelCount;
    private long[] _order = new long[256];
    private readonly List<(Texture2D? texture, BlendMode blend)> _groups = new();

    // Grown as a frame's largest batch needs, up to what 16-bit indices reach: a whole screen of the
    // game batches a few thousand vertices, and the most (2 MB) would sit on the heap for nothing.
    private UIVertex[] _out = new UIVertex[4096];
    private ushort[] _outIndices = new ushort[6144];
    private int _outVertices, _outIndexCount;
    private Texture2D? _outTexture;
    private BlendMode _outBlend;

    private readonly Rect[] _clipStack = new Rect[32];
    private int _clipDepth;
    private IRenderer? _renderer;

    public int DrawCalls { get; private set; }

    public int Triangles { get; private set; }

    public int Culled { get; private set; }

    /// <summary>The current clip rectangle in screen pixels (the whole window when nothing clips).</summary>
    public Rect Clip => _clipStack[_clipDepth];

    public IRenderer Renderer => _renderer!;

    public void Begin(IRenderer renderer, Vector2 screenSize)
    {
        _renderer = renderer;
        _clipDepth = 0;
        _clipStack[0] = new Rect(0, 0, screenSize.X, screenSize.Y);
        ResetScope();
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

    /// <summary>Transforms part of a local-space mesh to the screen and stages it (indices are relative to <paramref name="vertexBase"/>).</summary>
    public void Add(ReadOnlySpan<UIVertex> vertices, ReadOnlySpan<ushort> indices, int vertexBase, in Matrix3x2 toScreen,
        Color tint, Texture2D? texture, BlendMode blend)
    {
        var n = vertices.Length;
        if (n == 0 || indices.Length == 0 || n > MaxVertices) return; // a single graphic this large is a bug upstream
        EnsureStaging(n, indices.Length);

        var start = _stagedVertices;
        var dst = _staged.AsSpan(start, n);
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        var plain = tint.R == 1f && tint.G == 1f && tint.B == 1f && tint.A == 1f;
        for (var i = 0; i < n; i++)
        {
            ref readonly var v = ref vertices[i];
            var p = Vector2.Transform(v.Position, toScreen);
            if (p.X < x0) x0 = p.X;
            if (p.X > x1) x1 = p.X;
            if (p.Y < y0) y0 = p.Y;
            if (p.Y > y1) y1 = p.Y;
            ref var d = ref dst[i];
            d.Position = p;
            d.Uv = v.Uv;
            d.Color = plain ? v.Color : new Color(v.Color.R * tint.R, v.Color.G * tint.G, v.Color.B * tint.B, v.Color.A * tint.A);
        }
        var clip = _clipStack[_clipDepth];
        if (clip.Width <= 0f || clip.Height <= 0f || x1 < clip.X || x0 > clip.XMax || y1 < clip.Y || y0 > clip.YMax)
        {
            Culled++;
            return;
        }
        var indexStart = _stagedIndexCount;
        for (var k = 0; k < indices.Length; k++) _stagedIndices[indexStart + k] = (ushort)(indices[k] - vertexBase);
        _stagedVertices += n;
        _stagedIndexCount += indices.Length;

        if (_itemCount == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
            Array.Resize(ref _nextInLevel, _items.Length);
            Array.Resize(ref _order, _items.Length);
        }
        var item = new Item
        {
            VertexStart = start, VertexCount = n, IndexStart = indexStart, IndexCount = indices.Length,
            Texture = texture, Blend = blend, X0 = x0, Y0 = y0, X1 = x1, Y1 = y1,
        };
        Place(ref item, _itemCount);
        _items[_itemCount++] = item;
    }

    /// <summary>Draws everything staged, so that the next renderer call lands above it.</summary>
    public void Flush()
    {
        if (_itemCount > 0 && _renderer is not null)
        {
            for (var i = 0; i < _itemCount; i++)
                _order[i] = ((long)_items[i].Depth << 42) | ((long)_items[i].Group << 21) | (long)i;
            Array.Sort(_order, 0, _itemCount);
            for (var k = 0; k < _itemCount; k++) Emit(in _items[(int)(_order[k] & 0x1FFFFF)]);
            FlushOut();
        }
        ResetScope();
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

    /// <summary>Finds the item's depth from the overlaps with what was staged before it, and files it in its level.</summary>
    private void Place(ref Item item, int index)
    {
        var depth = 0;
        for (var d = _levelCount - 1; d >= 0; d--)
        {
            ref var level = ref _levels[d];
            if (!Overlaps(item, level.X0, level.Y0, level.X1, level.Y1)) continue;
            var overlapped = false;
            var other = false;
            for (var j = level.First; j >= 0; j = _nextInLevel[j])
            {
                ref readonly var e = ref _items[j];
                if (!Overlaps(item, e.X0, e.Y0, e.X1, e.Y1)) continue;
                overlapped = true;
                if (e.Texture != item.Texture || e.Blend != item.Blend) { other = true; break; }
            }
            if (!overlapped) continue;
            depth = other ? d + 1 : d;
            break;
        }
        item.Depth = depth;
        item.Group = GroupOf(item.Texture, item.Blend);
        if (depth == _levelCount)
        {
            if (_levelCount == _levels.Length) Array.Resize(ref _levels, _levels.Length * 2);
            _levels[_levelCount++] = new Level { X0 = item.X0, Y0 = item.Y0, X1 = item.X1, Y1 = item.Y1, First = -1 };
        }
        ref var l = ref _levels[depth];
        l.X0 = MathF.Min(l.X0, item.X0);
        l.Y0 = MathF.Min(l.Y0, item.Y0);
        l.X1 = MathF.Max(l.X1, item.X1);
        l.Y1 = MathF.Max(l.Y1, item.Y1);
        _nextInLevel[index] = l.First;
        l.First = index;
    }

    private static bool Overlaps(in Item a, float x0, float y0, float x1, float y1) =>
        a.X0 < x1 && a.X1 > x0 && a.Y0 < y1 && a.Y1 > y0;

    private int GroupOf(Texture2D? texture, BlendMode blend)
    {
        for (var i = 0; i < _groups.Count; i++)
            if (_groups[i].texture == texture && _groups[i].blend == blend) return i;
        _groups.Add((texture, blend));
        return _groups.Count - 1;
    }

    private void Emit(in Item item)
    {
        if (_outIndexCount > 0 && (item.Texture != _outTexture || item.Blend != _outBlend || _outVertices + item.VertexCount > MaxVertices))
            FlushOut();
        _outTexture = item.Texture;
        _outBlend = item.Blend;
        if (_outVertices + item.VertexCount > _out.Length)
            Array.Resize(ref _out, Math.Max(Math.Min(_out.Length * 2, MaxVertices), _outVertices + item.VertexCount));
        if (_outIndexCount + item.IndexCount > _outIndices.Length)
            Array.Resize(ref _outIndices, Math.Max(_outIndices.Length * 2, _outIndexCount + item.IndexCount));
        _staged.AsSpan(item.VertexStart, item.VertexCount).CopyTo(_out.AsSpan(_outVertices));
        var baseVertex = _outVertices;
        for (var k = 0; k < item.IndexCount; k++) _outIndices[_outIndexCount + k] = (ushort)(_stagedIndices[item.IndexStart + k] + baseVertex);
        _outVertices += item.VertexCount;
        _outIndexCount += item.IndexCount;
    }

    private void FlushOut()
    {
        if (_outIndexCount > 0 && _renderer is not null)
        {
            _renderer.DrawTriangles(_outTexture, _out.AsSpan(0, _outVertices), _outIndices.AsSpan(0, _outIndexCount), _outBlend);
            DrawCalls++;
            Triangles += _outIndexCount / 3;
        }
        _outVertices = 0;
        _outIndexCount = 0;
    }

    private void ResetScope()
    {
        _stagedVertices = 0;
        _stagedIndexCount = 0;
        _itemCount = 0;
        _levelCount = 0;
        _groups.Clear();
    }

    private void EnsureStaging(int vertices, int indices)
    {
        if (_stagedVertices + vertices > _staged.Length)
            Array.Resize(ref _staged, Math.Max(_staged.Length * 2, _stagedVertices + vertices));
        if (_stagedIndexCount + indices > _stagedIndices.Length)
            Array.Resize(ref _stagedIndices, Math.Max(_stagedIndices.Length * 2, _stagedIndexCount + indices));
    }
}
