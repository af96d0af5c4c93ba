namespace Kelvane.Game.UI.Sound;

/// <summary>The build's sound set, as the scene hands it to the sound manager.</summary>
public sealed class SoundsData
{
    public List<SoundEntry> list = new();

    /// <summary>
    /// Every key whose clip ships in assets/Sounds (a file named after the key); keys without a file are
    /// left out, so they simply play nothing.
    /// </summary>
    public static SoundsData FromAssets(string folder = "Sounds")
    {
        var data = new SoundsData();
        foreach (var type in Enum.GetValues<SoundType>())
        {
            if (type == SoundType.Invalid) continue;
            var clip = Resources.Load<AudioClip>(folder + "/" + type);
            if (clip is not null) data.list.Add(new SoundEntry(type, clip));
        }
        return data;
    }
}
