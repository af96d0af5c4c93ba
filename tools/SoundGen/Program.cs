/*
 * Renders the catalog's recipes one after another, writes each as a WAV file and prints its
 * measured length and levels. The arguments are settled first: the output folder, then the
 * optional name filter, where null lets every recipe through.
 */
using System.Globalization;
using Kelvane.Tools.SoundGen;
using Kelvane.Tools.SoundGen.Output;

// Usage: dotnet run --project tools/SoundGen [-- <output folder>] [--only Name,Name]
// Without a folder the files go to assets/Sounds of the repository this tool sits in.
var output = args.FirstOrDefault(a => !a.StartsWith("--", StringComparison.Ordinal) && !IsOnlyValue(a)) ?? DefaultOutput();
var only = OnlyNames();
Directory.CreateDirectory(output);

var inv = CultureInfo.InvariantCulture;
Console.WriteLine($"{"file",-22}{"rate",7}{"seconds",9}{"peak dB",9}{"rms dB",8}");
foreach (var recipe in SoundCatalog.All.Where(r => only is null || only.Contains(r.Name)))
{
    var clip = RenderedClip.Render(recipe);
    File.WriteAllBytes(Path.Combine(output, recipe.FileName), clip.Wav);
    // Dividing by 32767 matches the scale used by WavFile.Quantize, so full scale reads 0 dB and a
    // peak of 16384 reads about -6.0 dB.
    var peak = clip.Pcm.Max(s => Math.Abs((int)s)) / 32767.0;
    var rms = Math.Sqrt(clip.Pcm.Average(s => (double)s * s)) / 32767.0;
    Console.WriteLine(string.Format(inv, "{0,-22}{1,7}{2,9:0.000}{3,9:0.0}{4,8:0.0}",
        recipe.FileName, recipe.SampleRate, clip.Seconds, 20 * Math.Log10(peak), 20 * Math.Log10(rms)));
}
return 0;

string DefaultOutput()
{
    // The search climbs from the folder of the built program, not the current directory, until it
    // meets the solution file.
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Kelvane.sln"))) dir = dir.Parent;
    if (dir is null) throw new InvalidOperationException("run from inside the repository, or name an output folder");
    return Path.Combine(dir.FullName, "assets", "Sounds");
}

HashSet<string>? OnlyNames()
{
    var i = Array.IndexOf(args, "--only");
    return i >= 0 && i + 1 < args.Length ? [.. args[i + 1].Split(',')] : null;
}

bool IsOnlyValue(string a)
{
    // Keeps the names after --only from being taken as the output folder.
    var i = Array.IndexOf(args, "--only");
    return i >= 0 && i + 1 < args.Length && args[i + 1] == a;
}
