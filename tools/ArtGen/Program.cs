using Kelvane.ArtGen.Cards;
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Docs;
using Kelvane.ArtGen.Scenery;
using Kelvane.ArtGen.Sprites;
using Kelvane.ArtGen.Ui;

// Draws every sprite of the game. Same input, same pixels: rerun after changing a drawing and commit the result.
//   dotnet run --project tools/ArtGen [-- --out DIR] [--sheet FILE]
string? outDir = null, sheet = null;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--sheet" when i + 1 < args.Length: sheet = args[++i]; break;
        default:
            Console.Error.WriteLine($"Unknown argument {args[i]}. Usage: ArtGen [--out DIR] [--sheet FILE]");
            return 2;
    }
}

var repo = RepoRoot.Find();
if (outDir is null && repo is null)
{
    Console.Error.WriteLine("Cannot find the repository (Kelvane.sln); pass --out DIR.");
    return 2;
}
outDir ??= Path.Combine(repo!, "assets", "Sprites");
sheet ??= Path.Combine(repo ?? outDir, "tools", "ArtGen", "out", "contact_sheet.png");

var output = new SpriteOutput(outDir);
CurrencyIcons.Write(output);
CardSprites.Write(output);
UiSprites.Write(output);
EffectSprites.Write(output);
TutorialHand.Write(output);
BackgroundSprites.Write(output);

ManifestWriter.Write(output);
ReadmeWriter.Write(output);
LicenseWriter.Write(output);

foreach (var stale in output.RemoveStalePictures()) Console.WriteLine($"removed stale {stale}");
ContactSheet.Write(output, sheet);
var sheetDir = Path.GetDirectoryName(Path.GetFullPath(sheet))!;
ContactSheet.Write(output, Path.Combine(sheetDir, "cards_sheet.png"), "cards/card_level", 440, 5);
ContactSheet.Write(output, Path.Combine(sheetDir, "cards_extra_sheet.png"), "cards/c", 440, 4);
ContactSheet.Write(output, Path.Combine(sheetDir, "lucky_sheet.png"), "cards/lucky", 440, 5);
ContactSheet.Write(output, Path.Combine(sheetDir, "ui_sheet.png"), "ui/", 200, 8);
ContactSheet.Write(output, Path.Combine(sheetDir, "fx_sheet.png"), "fx/", 200, 8);
ContactSheet.Write(output, Path.Combine(sheetDir, "bg_sheet.png"), "bg/", 600, 3);
long total = output.Entries.Sum(e => e.Bytes);
Console.WriteLine($"{output.Entries.Count} sprites, {total / 1024.0 / 1024.0:F2} MB, in {output.Root}; contact sheet {sheet}");
return 0;
