using Kelvane.Engine;
using Kelvane.Tools.SoundGen.Output;

namespace Kelvane.Tools.SoundGen.Tests;

/// <summary>What the game relies on in every generated file: that it exists under the name the
/// sound manager asks for, loads, and plays without clicks, clipping or a bump at the loop point.</summary>
public class GeneratedSoundTests
{
    // The keys the game plays, plus the music tracks.
    public static TheoryData<string> ShippedNames => new()
    {
        "NeutralClick", "PositiveClick", "NegativeClick", "CloseClick", "DoubleClick", "TransitionClick",
        "Purchase", "Coins", "Ding", "Victory", "Scratching", "Intro", "WinningNumber", "SpecialPop1",
        "SpinningWheel1", "Slots1", "Music_Main", "Music_Victory",
    };

    [Theory]
    [MemberData(nameof(ShippedNames))]
    public void Each_sound_loads_in_the_engine_at_its_length_and_plays_cleanly(string name)
    {
        var recipe = SoundCatalog.All.SingleOrDefault(r => r.Name == name);
        Assert.NotNull(recipe);
        var rendered = RenderedClip.Render(recipe);

        var clip = AudioClip.FromWav(name, rendered.Wav);
        Assert.NotNull(clip);
        Assert.Equal(1, clip.Channels);
        Assert.Equal(recipe.SampleRate, clip.Frequency);
        Assert.Equal(recipe.NominalSeconds, clip.Length, 0.002);

        var pcm = rendered.Pcm;
        Assert.True(pcm.Max(s => Math.Abs((int)s)) < 32767 * 0.95, "peak must stay below -0.5 dBFS");
        Assert.True(Math.Abs(pcm.Average(s => (double)s)) < 3, "no DC offset");

        if (recipe.Shape == ClipShape.OneShot)
        {
            Assert.InRange(pcm[0], (short)-2, (short)2);
            Assert.InRange(pcm[^1], (short)-2, (short)2);
        }
        else
        {
            // Across the seam the waveform must step no further than it does almost anywhere else.
            var steps = pcm.Zip(pcm.Skip(1), (a, b) => Math.Abs(b - a)).Order().ToArray();
            var usual = steps[(int)(steps.Length * 0.99)];
            Assert.True(Math.Abs(pcm[0] - pcm[^1]) <= usual, $"seam step {Math.Abs(pcm[0] - pcm[^1])} exceeds {usual}");
        }
    }

    [Theory]
    [InlineData("Scratching")]
    [InlineData("Coins")]
    [InlineData("Music_Victory")]
    public void Regenerating_gives_the_same_bytes(string name)
    {
        var recipe = SoundCatalog.All.Single(r => r.Name == name);
        Assert.Equal(RenderedClip.Render(recipe).Wav, RenderedClip.Render(recipe).Wav);
    }
}
