namespace Kelvane.Engine;

/// <summary>
/// The named settings a graphic is drawn with (floats and colours by property name), as a shader would
/// read them. Copy it before changing it for one element, so elements that share a material are not
/// changed together. Effects read the values and draw accordingly; a headless run keeps the same values.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    public Material(string name) => this.name = name;

    /// <summary>A copy with the same name and values.</summary>
    public Material(Material source)
    {
        name = source.name;
        foreach (var (k, v) in source.floats) floats[k] = v;
        foreach (var (k, v) in source.colors) colors[k] = v;
    }

    public string name { get; set; }

    public bool HasProperty(string property) => floats.ContainsKey(property) || colors.ContainsKey(property);

    public void SetFloat(string property, float value) => floats[property] = value;

    public float GetFloat(string property) => floats.GetValueOrDefault(property);

    public void SetColor(string property, Color value) => colors[property] = value;

    public Color GetColor(string property) => colors.GetValueOrDefault(property, Color.White);
}
