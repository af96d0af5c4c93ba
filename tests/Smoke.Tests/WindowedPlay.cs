namespace Smoke.Tests;

/// <summary>
/// The tests that play the game in its window for half a minute or more run one after the other: two
/// software-drawn games at once on a shared machine slow each other past their timings.
/// </summary>
[CollectionDefinition(Name)]
public sealed class WindowedPlay
{
    public const string Name = "Windowed play";
}
