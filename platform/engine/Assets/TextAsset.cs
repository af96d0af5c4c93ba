namespace Kelvane.Engine;

/// <summary>A text file shipped with the game.</summary>
public sealed class TextAsset
{
    public TextAsset(string name, byte[] bytes)
    {
        this.name = name;
        Bytes = bytes;
    }

    public string name { get; }

    public byte[] Bytes { get; }

    public string text => System.Text.Encoding.UTF8.GetString(Bytes);
}
