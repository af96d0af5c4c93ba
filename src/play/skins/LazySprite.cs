namespace Kelvane.Game.Play.Skins;

/// <summary>
/// A picture of the card art, loaded the first time it is shown (the card faces are large and only the
/// player's level is ever on screen); a generated stand-in is shown while the file is missing.
/// </summary>
public sealed class LazySprite
{
    private readonly string _path;
    private readonly Func<Sprite> _standIn;
    private Sprite? _sprite;
    private EngineRuntime? _loadedIn;

    public LazySprite(string path, Func<Sprite> standIn)
    {
        _path = path;
        _standIn = standIn;
    }

    /// <summary>The asset path under Sprites/, without extension ("cards/card_level_01").</summary>
    public string path => _path;

    public Sprite Sprite
    {
        get
        {
            // Loaded once per run of the engine: a test's engine does not inherit another's textures.
            var runtime = EngineRuntime.Current;
            if (_sprite is null || !ReferenceEquals(_loadedIn, runtime))
            {
                _sprite = CardArt.Load(_path) ?? _standIn();
                _loadedIn = runtime;
            }
            return _sprite;
        }
    }

    public override string ToString() => _path;
}
