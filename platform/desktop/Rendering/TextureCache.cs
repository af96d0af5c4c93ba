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
/// </summary>
public sealed class TextureCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private sealed class Entry
    {
        public required WeakReference<EngineTexture> Owner;
        public GpuTexture Gpu;
        public int Version;
        public int LastDrawnFrame;
    }

    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _dead = new();
    private readonly Dictionary<uint, OpacityMap> _opacity = new();
    private int _frame;
    private bool _warnedEmpty;

    public int UploadedCount => _entries.Count;

    /// <summary>The bytes of the pictures on the card (four a pixel, as the software GL keeps them).</summary>
    public long UploadedBytes => _entries.Values.Sum(e => (long)e.Gpu.Width * e.Gpu.Height * 4);

    /// <summary>The card texture id to draw <paramref name="texture"/> with; the white texture for null.</summary>
    public uint Resolve(EngineTexture? texture)
    {
        if (texture is null) return Rlgl.GetTextureIdDefault();
        if (_entries.TryGetValue(texture.Id, out var entry))
        {
            if (entry.Version != texture.Version && texture.Pixels is { } changed)
            {
                Upload(entry.Gpu, changed, texture.Width, texture.Height);
                SetOpacity(entry.Gpu.Id, changed, texture.Width, texture.Height);
                entry.Version = texture.Version;
                texture.ReleasePixels();
            }
            entry.LastDrawnFrame = _frame;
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
        var gpu = Create(pixels, texture.Width, texture.Height, texture.FilterMode);
        SetOpacity(gpu.Id, pixels, texture.Width, texture.Height);
        texture.NativeHandle = gpu;
        // The card (under a software GL, the GL's own memory) holds the picture now.
        texture.ReleasePixels();
        _entries[texture.Id] = new Entry { Owner = new WeakReference<EngineTexture>(texture), Gpu = gpu, Version = texture.Version, LastDrawnFrame = _frame };
        return gpu.Id;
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
        if (++_frame % SweepEveryFrames != 0) return;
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

    private static unsafe GpuTexture Create(byte[] pixels, int width, int height, Kelvane.Engine.Assets.FilterMode filter)
    {
        // A buffer of its own, freed at once: the shared array pool would keep the largest for good.
        var data = (byte*)NativeMemory.Alloc((nuint)pixels.Length);
        try
        {
            AlphaBleed.Apply(pixels, new Span<byte>(data, pixels.Length), width, height);
            {
                var image = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                var gpu = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(gpu, filter == Kelvane.Engine.Assets.FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
                // Sprites sit next to each other in sheets and at the edges of the card; repeating would
                // bleed the opposite edge into every border.
                Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
                return gpu;
            }
        }
        finally
        {
            NativeMemory.Free(data);
        }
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
        foreach (var e in _entries.Values)
        {
            Raylib.UnloadTexture(e.Gpu);
            if (e.Owner.TryGetTarget(out var t)) t.NativeHandle = null;
        }
        _entries.Clear();
        _opacity.Clear();
    }
}
