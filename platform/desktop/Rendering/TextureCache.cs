using System.Runtime.InteropServices;
using Raylib_cs;
using EngineTexture = Kelvane.Engine.Assets.Texture2D;
using GpuTexture = Raylib_cs.Texture2D;

namespace Kelvane.Desktop.Rendering;

/// <summary>
/// The game's pictures on the graphics card. A picture is uploaded the first time it is drawn and again
/// when its pixels change (its version moves); its card copy is freed once the game no longer holds the
/// picture. Textures that the host made itself (font atlases) carry their card texture already and are
/// drawn as they are.
/// <para>
/// A big picture read from a file that is drawn at exactly half its size is held at half size
/// (<see cref="HalfSize"/>): under a software GL the card's copies are the process's own memory, and the
/// main menu's background alone is 8 MB whole. Drawn at any other size (the window was resized), the
/// whole picture is decoded again on a worker and takes the half copy's place when it is ready; drawn at
/// half for a while again, the half copy comes back the same way. Drawn smaller than half, a half copy
/// would look smoother than the whole picture sampled by the GL, so it is not used there.
/// </para>
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    /// <summary>Pictures with fewer bytes of pixels are always held whole: halving them saves little.</summary>
    private const int HalfFromBytes = 1 << 20;

    /// <summary>
    /// A picture of at least this many bytes that no screen has used or drawn for <see cref="LetGoAfterSeconds"/>
    /// lets go of its card copy (the splash's once it is gone, a closed window's). It is decoded again
    /// on a worker when something shows it again. Smaller ones stay: a window shows a dozen at once.
    /// </summary>
    private const int LetGoFromBytes = 512 * 1024;

    /// <summary>
    /// Bigger pictures stay too: decoding one again takes longer than a window's opening may (a card's
    /// 900x1300 design 26 ms at best, and the window's first frame waits for it), while one of 2 MB
    /// (600x860) takes 13.
    /// </summary>
    private const int LetGoUpToBytes = 5 * 512 * 1024;

    private const double LetGoAfterSeconds = 8;

    private const int LetGoCheckEveryFrames = 30;

    /// <summary>How long a whole picture is drawn at exactly half before it is halved (two seconds at 60 fps).</summary>
    private const int HalfAfterFrames = 120;

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Owner;
        public GpuTexture Gpu;
        public int Version;
        public int LastDrawnFrame;
        public double LastDrawnAt;
        public bool Drawn;
        /// <summary>Drawn into scratch covers, which are made without a screen announcing them: kept.</summary>
        public bool Cover;
        public bool Half;
        public int OtherDrawnFrame;
        /// <summary>The picture's pixels at the other size, bled, on their way from a worker.</summary>
        public Task<byte[]?>? Resizing;
        public bool ResizingToHalf;
        public bool CannotResize;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private readonly List<GpuTexture> _retired = new();
    private readonly Dictionary<uint, OpacityMap> _opacity = new();
    private int _frame;
    private double _now;
    private bool _warnedEmpty;

    public int UploadedCount => _entries.Count;

    /// <summary>The bytes of the pictures on the card (four a pixel, as the software GL keeps them).</summary>
    public long UploadedBytes => _entries.Values.Sum(e => (long)e.Gpu.Width * e.Gpu.Height * 4);

    /// <summary>
    /// The card texture id to draw <paramref name="texture"/> with; the white texture for null.
    /// <paramref name="atHalf"/>: the draw shows it at exactly half its size (false when not known).
    /// </summary>
    public uint Resolve(EngineTexture? texture, bool atHalf = false) => Get(texture, atHalf, drawn: true);

    /// <summary>
    /// Uploads the picture ahead of its first draw. Until it is drawn it is not let go for being unused:
    /// whoever got it ready means to show it (the next deal's cards, a window about to open).
    /// </summary>
    public void Prepare(EngineTexture texture) => Get(texture, atHalf: false, drawn: false);

    private uint Get(EngineTexture? texture, bool atHalf, bool drawn)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version && texture.Pixels is { } changed)
            {
                if (entry.Half) Replace(entry, texture, Create(changed, texture.Width, texture.Height, texture.FilterMode, half: false), half: false);
                else Upload(entry.Gpu, changed, texture.Width, texture.Height);
                SetOpacity(entry.Gpu.Id, changed, texture.Width, texture.Height);
                entry.Version = texture.Version;
                entry.Resizing = null;
                texture.ReleasePixels();
            }
            entry.LastDrawnFrame = _frame;
            entry.LastDrawnAt = _now;
            entry.Drawn |= drawn;
            // Getting a picture ready says nothing of the size it will be drawn at.
            if (drawn) Fit(entry, texture, atHalf);
            return entry.Gpu.Id;
        }
        if (texture.NativeHandle is GpuTexture own) return own.Id;
        // A picture let go of before it was ever drawn gets its pixels back now (most often from a decode begun when it came on screen).
        if (texture.Pixels is null) texture.RestorePixels();
        if (texture.Pixels is not { } pixels)
        {
            if (!_warnedEmpty)
            {
                _warnedEmpty = true;
                Kelvane.Engine.Core.Debug.LogWarning($"Texture \"{texture.name}\" has neither pixels nor a card texture; drawn as a solid colour");
            }
            return Rlgl.GetTextureIdDefault();
        }
        var half = atHalf && Halves(texture);
        var gpu = Create(pixels, texture.Width, texture.Height, texture.FilterMode, half);
        SetOpacity(gpu.Id, pixels, texture.Width, texture.Height);
        texture.NativeHandle = gpu;
        // The card (under a software GL, the GL's own memory) holds the picture now.
        texture.ReleasePixels();
        _entries[texture.Id] = new Entry
        {
            Owner = new WeakReference<EngineTexture>(texture), Gpu = gpu, Version = texture.Version, LastDrawnFrame = _frame, LastDrawnAt = _now, Drawn = drawn,
            Half = half, OtherDrawnFrame = _frame,
        };
        return gpu.Id;
    }

    private static bool Halves(EngineTexture texture) =>
        texture.CanDecodeAgain && texture.FilterMode == Kelvane.Engine.Assets.FilterMode.Bilinear
        && (long)texture.Width * texture.Height * 4 >= HalfFromBytes && HalfSize.Fits(texture.Width, texture.Height);

    /// <summary>Moves a picture to the size its draws want: the whole one at once when drawn other than at half, the half one after a while at half.</summary>
    private void Fit(Entry entry, EngineTexture texture, bool atHalf)
    {
        if (!atHalf) entry.OtherDrawnFrame = _frame;
        if (entry.Resizing is { } pending)
        {
            if (!pending.IsCompleted) return;
            entry.Resizing = null;
            var toHalf = entry.ResizingToHalf;
            // Drawn otherwise while the half copy was made: it is not wanted now.
            if (toHalf && _frame - entry.OtherDrawnFrame < HalfAfterFrames) return;
            if (pending.Status != TaskStatus.RanToCompletion || pending.Result is not { } bled)
            {
                entry.CannotResize = true;
                return;
            }
            int w = toHalf ? texture.Width / 2 : texture.Width, h = toHalf ? texture.Height / 2 : texture.Height;
            Replace(entry, texture, CreateBled(bled, w, h, texture.FilterMode), toHalf);
            return;
        }
        if (entry.CannotResize) return;
        var wantsHalf = entry.Half ? atHalf : _frame - entry.OtherDrawnFrame >= HalfAfterFrames && Halves(texture);
        if (wantsHalf == entry.Half) return;
        int width = texture.Width, height = texture.Height;
        entry.ResizingToHalf = wantsHalf;
        entry.Resizing = Task.Run(() =>
        {
            if (texture.DecodeAgain() is not { } pixels) return null;
            // In place: bleeding only writes the colour of clear pixels, and reads only that of the others.
            AlphaBleed.Apply(pixels, pixels, width, height);
            if (!wantsHalf) return pixels;
            var half = new byte[pixels.Length / 4];
            HalfSize.Apply(pixels, half, width, height);
            return half;
        });
    }

    /// <summary>Puts a new card texture in the entry's place; the old one is freed at the frame's end, since draws recorded this frame may still use it.</summary>
    private void Replace(Entry entry, EngineTexture texture, GpuTexture gpu, bool half)
    {
        if (_opacity.Remove(entry.Gpu.Id, out var map)) _opacity[gpu.Id] = map;
        _retired.Add(entry.Gpu);
        entry.Gpu = gpu;
        entry.Half = half;
        texture.NativeHandle = gpu;
    }

    /// <summary>The card texture id to draw a scratch cover from <paramref name="texture"/> with, kept for the covers to come.</summary>
    public uint ResolveCover(EngineTexture? texture)
    {
        var id = Resolve(texture);
        if (texture is not null && _entries.TryGetValue(texture.Id, out var entry)) entry.Cover = true;
        return id;
    }

    /// <summary>Where the card texture <paramref name="id"/> is wholly opaque; null when nowhere or not known.</summary>
    public OpacityMap? OpacityOf(uint id) => _opacity.GetValueOrDefault(id);

    private void SetOpacity(uint id, byte[] pixels, int width, int height)
    {
        if (OpacityMap.Of(pixels, width, height) is { } map) _opacity[id] = map;
        else _opacity.Remove(id);
    }

    /// <summary>Called once per frame; now and then frees the card copies of pictures the game let go of.</summary>
    public void EndFrame()
    {
        foreach (var gpu in _retired) Raylib.UnloadTexture(gpu);
        _retired.Clear();
        _now = Raylib.GetTime();
        if (++_frame % LetGoCheckEveryFrames == 0) LetGoUnused();
        if (_frame % SweepEveryFrames != 0) return;
        foreach (var (id, e) in _entries)
            if (!e.Owner.TryGetTarget(out _)) _dead.Add(id);
        foreach (var id in _dead)
        {
            Raylib.UnloadTexture(_entries[id].Gpu);
            _opacity.Remove(_entries[id].Gpu.Id);
            _entries.Remove(id);
        }
        _dead.Clear();
    }

    private void LetGoUnused()
    {
        foreach (var (id, e) in _entries)
        {
            if (_now - e.LastDrawnAt < LetGoAfterSeconds || !e.Drawn || e.Cover || e.Resizing is not null || !e.Owner.TryGetTarget(out var t)) continue;
            if (!t.InUse && t.CanDecodeAgain && (long)t.Width * t.Height * 4 is >= LetGoFromBytes and <= LetGoUpToBytes) _dead.Add(id);
        }
        if (_dead.Count == 0) return;
        long bytes = 0;
        foreach (var id in _dead)
        {
            var e = _entries[id];
            bytes += (long)e.Gpu.Width * e.Gpu.Height * 4;
            Raylib.UnloadTexture(e.Gpu);
            _opacity.Remove(e.Gpu.Id);
            if (e.Owner.TryGetTarget(out var t)) t.NativeHandle = null;
            _entries.Remove(id);
        }
        Kelvane.Engine.Core.Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"{_dead.Count} pictures no screen showed for {LetGoAfterSeconds:0} s let go of their card copies ({bytes / 1048576.0:0.0} MB); decoded again when shown"));
        _dead.Clear();
        NativeHeap.GiveBackFreePages();
    }

    private static unsafe GpuTexture Create(byte[] pixels, int width, int height, Kelvane.Engine.Assets.FilterMode filter, bool half)
    {
        // Buffers of their own, freed at once: the shared array pool would keep the largest for good.
        var data = (byte*)NativeMemory.Alloc((nuint)pixels.Length);
        byte* small = null;
        try
        {
            AlphaBleed.Apply(pixels, new Span<byte>(data, pixels.Length), width, height);
            if (!half) return CreateBled(data, width, height, filter);
            small = (byte*)NativeMemory.Alloc((nuint)pixels.Length / 4);
            HalfSize.Apply(new ReadOnlySpan<byte>(data, pixels.Length), new Span<byte>(small, pixels.Length / 4), width, height);
            return CreateBled(small, width / 2, height / 2, filter);
        }
        finally
        {
            NativeMemory.Free(data);
            NativeMemory.Free(small);
        }
    }

    private static unsafe GpuTexture CreateBled(byte[] bled, int width, int height, Kelvane.Engine.Assets.FilterMode filter)
    {
        fixed (byte* data = bled) return CreateBled(data, width, height, filter);
    }

    private static unsafe GpuTexture CreateBled(byte* data, int width, int height, Kelvane.Engine.Assets.FilterMode filter)
    {
        var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        var gpu = Raylib.LoadTextureFromImage(image);
        Raylib.SetTextureFilter(gpu, filter == Kelvane.Engine.Assets.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        // Sprites sit next to each other in sheets and at the edges of the card; repeating would
        // bleed the opposite edge into every border.
        Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
        return gpu;
    }

    private static unsafe void Upload(GpuTexture gpu, byte[] pixels, int width, int height)
    {
        var data = (byte*)NativeMemory.Alloc((nuint)pixels.Length);
        try
        {
            AlphaBleed.Apply(pixels, new Span<byte>(data, pixels.Length), width, height);
            Raylib.UpdateTexture(gpu, data);
        }
        finally
        {
            NativeMemory.Free(data);
        }
    }

    public void Dispose()
    {
        foreach (var gpu in _retired) Raylib.UnloadTexture(gpu);
        _retired.Clear();
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
            if (e.Owner.TryGetTarget(out var t)) t.NativeHandle = null;
        }
        _entries.Clear();
        _opacity.Clear();
    }
}
