using System.Numerics;

namespace Kelvane.Engine;

/// <summary>
/// Collects the triangles of one graphic in its local space. Reused between frames, so building a mesh
/// does not allocate once the buffers have grown to size. A mesh may draw from several textures (a
/// label's glyphs and its inline icons): each <see cref="BeginSegment"/> starts a run of vertices and
/// triangles that samples one texture. Without segments the whole mesh uses the graphic's texture.
/// </summary>
public sealed class MeshBuilder
{
    private UIVertex[] _vertices = new UIVertex[64];
    private ushort[] _indices = new ushort[96];
    private MeshSegment[] _segments = new MeshSegment[4];
    private int _segmentCount;

    public int VertexCount { get; private set; }

    public int IndexCount { get; private set; }

    public ReadOnlySpan<UIVertex> Vertices => _vertices.AsSpan(0, VertexCount);

    public ReadOnlySpan<ushort> Indices => _indices.AsSpan(0, IndexCount);

    public Span<UIVertex> MutableVertices => _vertices.AsSpan(0, VertexCount);

    /// <summary>The texture runs begun with <see cref="BeginSegment"/>; empty when the mesh uses only the graphic's texture.</summary>
    public ReadOnlySpan<MeshSegment> Segments
    {
        get
        {
            if (_segmentCount > 0) CloseSegment();
            return _segments.AsSpan(0, _segmentCount);
        }
    }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        _segmentCount = 0;
    }

    /// <summary>Starts a run of vertices and triangles drawn with <paramref name="texture"/> (null: solid colour).</summary>
    public void BeginSegment(Texture2D? texture, BlendMode blend = BlendMode.Alpha)
    {
        if (_segmentCount > 0)
        {
            CloseSegment();
            ref var last = ref _segments[_segmentCount - 1];
            if (last.IndexCount == 0) _segmentCount--; // an empty run leaves no trace
            else if (last.Texture == texture && last.Blend == blend) return; // same texture: keep extending it
        }
        if (_segmentCount == _segments.Length) Array.Resize(ref _segments, _segments.Length * 2);
        _segments[_segmentCount++] = new MeshSegment(texture, blend, VertexCount, 0, IndexCount, 0);
    }

    private void CloseSegment()
    {
        ref var s = ref _segments[_segmentCount - 1];
        s = new MeshSegment(s.Texture, s.Blend, s.VertexStart, VertexCount - s.VertexStart, s.IndexStart, IndexCount - s.IndexStart);
    }

    public int AddVertex(Vector2 position, Vector2 uv, Color color)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new UIVertex(position, uv, color);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, _indices.Length * 2);
        _indices[IndexCount++] = (ushort)a;
        _indices[IndexCount++] = (ushort)b;
        _indices[IndexCount++] = (ushort)c;
    }

    /// <summary>Adds an axis-aligned quad in local space (y up): min is the bottom-left corner and gets uvBottomLeft, max the top right and uvTopRight.</summary>
    public void AddQuad(Vector2 min, Vector2 max, Vector2 uvBottomLeft, Vector2 uvTopRight, Color color)
    {
        var i = AddVertex(min, uvBottomLeft, color);
        AddVertex(new Vector2(min.X, max.Y), new Vector2(uvBottomLeft.X, uvTopRight.Y), color);
        AddVertex(max, uvTopRight, color);
        AddVertex(new Vector2(max.X, min.Y), new Vector2(uvTopRight.X, uvBottomLeft.Y), color);
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i + 2, i + 3, i);
    }

    /// <summary>The area covered by the triangles (local units squared); lets tests check fills and slices.</summary>
    public float CoveredArea()
    {
        var area = 0f;
        for (var k = 0; k + 2 < IndexCount; k += 3)
        {
            var a = _vertices[_indices[k]].Position;
            var b = _vertices[_indices[k + 1]].Position;
            var c = _vertices[_indices[k + 2]].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) * 0.5f;
        }
        return area;
    }
}
