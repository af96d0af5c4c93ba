namespace Kelvane.Tools.SoundGen.Output;

/// <summary>A finished clip: the 16-bit samples and the WAV bytes written for them.</summary>
public sealed record RenderedClip(ClipRecipe Recipe, short[] Pcm, byte[] Wav)
{
    public double Seconds => (double)Pcm.Length / Recipe.SampleRate;

    public static RenderedClip Render(ClipRecipe recipe)
    {
        var finished = Mastering.Finish(recipe, recipe.Synthesise(recipe.SampleRate));
        var pcm = WavFile.Quantize(finished);
        return new RenderedClip(recipe, pcm, Kelvane.Engine.Assets.AudioClip.FromSamples(recipe.Name, pcm, recipe.SampleRate).WavBytes);
    }
}
