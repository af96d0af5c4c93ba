namespace Kelvane.Desktop.Rendering;

/// <summary>A rectangle of whole screen pixels (x, y top left).</summary>
public readonly record struct PixelRect(int X, int Y, int W, int H)
{
    public bool IsEmpty => W <= 0 || H <= 0;

    public int Right => X + W;

    public int Bottom => Y + H;

    public static PixelRect Empty => default;

    public PixelRect Intersect(PixelRect o)
    {
        int x0 = Math.Max(X, o.X), y0 = Math.Max(Y, o.Y), x1 = Math.Min(Right, o.Right), y1 = Math.Min(Bottom, o.Bottom);
        return x1 <= x0 || y1 <= y0 ? Empty : new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public PixelRect Union(PixelRect o)
    {
        if (IsEmpty) return o;
        if (o.IsEmpty) return this;
        int x0 = Math.Min(X, o.X), y0 = Math.Min(Y, o.Y), x1 = Math.Max(Right, o.Right), y1 = Math.Max(Bottom, o.Bottom);
        return new PixelRect(x0, y0, x1 - x0, y1 - y0);
    }

    public bool Overlaps(PixelRect o) => !Intersect(o).IsEmpty;

    public long Area => IsEmpty ? 0 : (long)W * H;
}

/// <summary>
/// Which parts of the screen must be drawn again. Each frame's draws are compared with the last frame's
/// by a fingerprint of everything that decides their pixels (texture and its version, blending, clip,
/// vertices) and the place they cover. A pixel that only unchanged draws cover, in the same order, is
/// the same as last frame; so the damage is where draws changed, appeared or went away. Draws are
/// matched in order, allowing a few inserted or removed ones before giving the rest up as changed.
/// </summary>
public sealed class DamageTracker
{
    /// <summary>How far ahead a changed draw is looked for in the other frame before it counts as changed.</summary>
    private const int Lookahead = 16;

    /// <summary>More separate rectangles than this are merged: each one costs a pass over the draws.</summary>
    public const int MaxRects = 24;

    private struct Item
    {
        public ulong Hash;
        public PixelRect Bounds;
        public ulong State;
        public int PartStart;
        public int PartCount;
        public PixelRect Cover;
    }

    /// <summary>A place found changed, from the draw at <see cref="Index"/> of this frame or (not <see cref="Now"/>) the last.</summary>
    private readonly record struct Pending(PixelRect Rect, int Index, bool Now);

    /// <summary>An unchanged draw, at its places in both frames, that hides what is under <see cref="Cover"/>.</summary>
    private readonly record struct Occluder(int Now, int Before, PixelRect Cover);

    private readonly List<Pending> _pending = new();
    private readonly List<Occluder> _occluders = new();
    private readonly List<PixelRect> _pieces = new();

    private Item[] _previous = [];
    private int _previousCount;
    private Item[] _current = new Item[256];
    private int _currentCount;
    private (ulong Hash, PixelRect Bounds)[] _previousParts = [];
    private (ulong Hash, PixelRect Bounds)[] _currentParts = new (ulong, PixelRect)[1024];
    private int _currentPartCount;
    private bool _forceFull = true;
    private readonly List<PixelRect> _damage = new(MaxRects + 1);

    /// <summary>The rectangles to draw again this frame, after <see cref="EndFrame"/>.</summary>
    public IReadOnlyList<PixelRect> Damage => _damage;

    /// <summary>Forgets the last frame (the screen changed size, or its copy was lost): the next frame is drawn whole.</summary>
    public void Invalidate() => _forceFull = true;

    public void Add(ulong hash, PixelRect bounds) => Add(hash, bounds, hash, []);

    /// <summary>
    /// A draw made of parts (the quads of a batch of particles or letters). When a draw changes but
    /// keeps its <paramref name="state"/> (texture, blending, clip) and its number of parts, only the
    /// parts that changed are drawn again: a batch of drifting sparkles spread over the screen then
    /// costs the sparkles, not the rectangle around them all.
    /// </summary>
    /// <param name="cover">Where the draw is wholly opaque (empty when nowhere): a change under it, in both frames, does not show.</param>
    public void Add(ulong hash, PixelRect bounds, ulong state, ReadOnlySpan<(ulong Hash, PixelRect Bounds)> parts, PixelRect cover = default)
    {
        if (_currentCount == _current.Length) Array.Resize(ref _current, _current.Length * 2);
        while (_currentPartCount + parts.Length > _currentParts.Length) Array.Resize(ref _currentParts, _currentParts.Length * 2);
        parts.CopyTo(_currentParts.AsSpan(_currentPartCount));
        _current[_currentCount++] = new Item { Hash = hash, Bounds = bounds, State = state, PartStart = _currentPartCount, PartCount = parts.Length, Cover = cover.Intersect(bounds) };
        _currentPartCount += parts.Length;
    }

    /// <summary>Compares this frame's draws with the last frame's and makes this frame the last.</summary>
    public void EndFrame(PixelRect screen)
    {
        _damage.Clear();
        if (_forceFull)
        {
            _forceFull = false;
            _damage.Add(screen);
        }
        else
        {
            Compare(screen);
        }
        (_previous, _current) = (_current, _previous);
        (_previousParts, _currentParts) = (_currentParts, _previousParts);
        _previousCount = _currentCount;
        _currentCount = 0;
        _currentPartCount = 0;
        if (_current.Length < _previous.Length) _current = new Item[_previous.Length];
        if (_currentParts.Length < _previousParts.Length) _currentParts = new (ulong, PixelRect)[_previousParts.Length];
    }

    private void Compare(PixelRect screen)
    {
        _pending.Clear();
        _occluders.Clear();
        int i = 0, j = 0;
        while (i < _currentCount || j < _previousCount)
        {
            if (i < _currentCount && j < _previousCount && _current[i].Hash == _previous[j].Hash && _current[i].Bounds == _previous[j].Bounds)
            {
                if (!_current[i].Cover.IsEmpty) _occluders.Add(new Occluder(i, j, _current[i].Cover));
                i++; j++;
                continue;
            }
            if (i >= _currentCount) { PendBefore(j++); continue; }
            if (j >= _previousCount) { PendNow(i++); continue; }
            // Draws appeared (the next old one shows up a little later) or went away (the next new one
            // was a little further on before), or this one simply changed.
            var inserted = Find(_current, i + 1, _currentCount, _previous[j]);
            var removed = Find(_previous, j + 1, _previousCount, _current[i]);
            if (inserted >= 0 && (removed < 0 || inserted - i <= removed - j))
            {
                while (i < inserted) PendNow(i++);
            }
            else if (removed >= 0)
            {
                while (j < removed) PendBefore(j++);
            }
            else
            {
                ChangedInPlace(i++, j++);
            }
        }
        foreach (var p in _pending) MarkUncovered(p, screen);
    }

    private void PendNow(int i) => _pending.Add(new Pending(_current[i].Bounds, i, true));

    private void PendBefore(int j) => _pending.Add(new Pending(_previous[j].Bounds, j, false));

    /// <summary>
    /// Marks the place but what an unchanged opaque draw above it hides in both frames: the pixels
    /// there are that draw's and what comes after it, and what changed after it is marked on its own.
    /// </summary>
    private void MarkUncovered(in Pending p, PixelRect screen)
    {
        _pieces.Clear();
        _pieces.Add(p.Rect);
        foreach (var o in _occluders)
        {
            if ((p.Now ? o.Now : o.Before) <= p.Index) continue;
            for (var k = _pieces.Count - 1; k >= 0; k--)
            {
                var piece = _pieces[k];
                var hidden = piece.Intersect(o.Cover);
                if (hidden.IsEmpty) continue;
                _pieces.RemoveAt(k);
                // What is left of the piece: the bands above and below the hidden part, then its sides.
                AddPiece(new PixelRect(piece.X, piece.Y, piece.W, hidden.Y - piece.Y));
                AddPiece(new PixelRect(piece.X, hidden.Bottom, piece.W, piece.Bottom - hidden.Bottom));
                AddPiece(new PixelRect(piece.X, hidden.Y, hidden.X - piece.X, hidden.H));
                AddPiece(new PixelRect(hidden.Right, hidden.Y, piece.Right - hidden.Right, hidden.H));
            }
            if (_pieces.Count > MaxPieces) break;
        }
        foreach (var piece in _pieces) Mark(piece, screen);
    }

    /// <summary>Past this many pieces of one place the rest of the opaque draws are not cut out (only a saving).</summary>
    private const int MaxPieces = 12;

    private void AddPiece(PixelRect r)
    {
        if (!r.IsEmpty) _pieces.Add(r);
    }

    private void ChangedInPlace(int i, int j)
    {
        ref readonly var now = ref _current[i];
        ref readonly var before = ref _previous[j];
        if (now.State != before.State || now.PartCount < 2 || before.PartCount < 2)
        {
            PendNow(i);
            PendBefore(j);
            return;
        }
        // Parts compared in order, those past the shorter list changed: a pixel that only unchanged
        // parts cover, in the same order, is unchanged.
        var common = Math.Min(now.PartCount, before.PartCount);
        for (var k = 0; k < common; k++)
        {
            var a = _currentParts[now.PartStart + k];
            var b = _previousParts[before.PartStart + k];
            if (a == b) continue;
            _pending.Add(new Pending(a.Bounds, i, true));
            _pending.Add(new Pending(b.Bounds, j, false));
        }
        for (var k = common; k < now.PartCount; k++) _pending.Add(new Pending(_currentParts[now.PartStart + k].Bounds, i, true));
        for (var k = common; k < before.PartCount; k++) _pending.Add(new Pending(_previousParts[before.PartStart + k].Bounds, j, false));
    }

    private static int Find(Item[] list, int from, int count, in Item wanted)
    {
        var end = Math.Min(count, from + Lookahead);
        for (var k = from; k < end; k++)
            if (list[k].Hash == wanted.Hash && list[k].Bounds == wanted.Bounds) return k;
        return -1;
    }

    private void Mark(PixelRect bounds, PixelRect screen)
    {
        var rect = bounds.Intersect(screen);
        if (rect.IsEmpty) return;
        // Rectangles that touch become one where that adds few pixels: drawing them costs less than a
        // pass of its own. The bands around an opaque middle stay apart.
        for (var k = 0; k < _damage.Count; k++)
        {
            if (!Grown(_damage[k]).Overlaps(rect)) continue;
            var merged = _damage[k].Union(rect);
            var own = _damage[k].Area + rect.Area - _damage[k].Intersect(rect).Area;
            if (merged.Area - own > Math.Max(MergeSlack, own / 4)) continue;
            _damage.RemoveAt(k);
            Mark(merged, screen);
            return;
        }
        _damage.Add(rect);
        if (_damage.Count > MaxRects) MergeClosestPair();
    }

    /// <summary>Pixels that merging two touching rectangles may add whatever their size.</summary>
    private const int MergeSlack = 32 * 32;

    private static PixelRect Grown(PixelRect r) => new(r.X - 8, r.Y - 8, r.W + 16, r.H + 16);

    private void MergeClosestPair()
    {
        // The pair whose union adds the least area beyond their own.
        int bestA = 0, bestB = 1;
        var bestWaste = long.MaxValue;
        for (var a = 0; a < _damage.Count; a++)
            for (var b = a + 1; b < _damage.Count; b++)
            {
                var waste = _damage[a].Union(_damage[b]).Area - _damage[a].Area - _damage[b].Area;
                if (waste < bestWaste) { bestWaste = waste; bestA = a; bestB = b; }
            }
        var merged = _damage[bestA].Union(_damage[bestB]);
        _damage.RemoveAt(bestB);
        _damage.RemoveAt(bestA);
        var screen = new PixelRect(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 2, int.MaxValue / 2);
        Mark(merged, screen);
    }
}
