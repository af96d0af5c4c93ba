using Kelvane.ArtGen.Cards;
using Kelvane.ArtGen.Core;
using Kelvane.ArtGen.Docs;
using Kelvane.ArtGen.Scenery;
using Kelvane.ArtGen.Sprites;
using Kelvane.ArtGen.Ui;

// Draws every sprite of the game. Same input, same pixels: rerun after changing a drawing and commit the result.
//   dotnet run --project tools/ArtGen                 rewrite assets/Sprites, contact sheets in tools/ArtGen/out
//   dotnet run --project tools/ArtGen -- --out DIR    write somewhere else
//   dotnet run --project tools/ArtGen -- --check      draw into a temporary folder and report any file that differs
//                                                     from assets/Sprites (exit 1), e.g. code changed without a rerun
const string Usage = "Usage: ArtGen [--out DIR] [--sheets DIR] [--check]";
string? outDir = null, sheetDir = null;
bool check = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = args[++i]; break;
        case "--sheets" when i + 1 < args.Length: sheetDir = args[++i]; break;
        case "--check": check = true; break;
        default:
            Console.Error.WriteLine($"Unknown argument {args[i]}. {Usage}");
            return 2;
    }
}

var repo = RepoRoot.Find();
if ((outDir is null || check) && repo is null)
{
    Console.Error.WriteLine("Cannot find the repository (Kelvane.sln); pass --out DIR.");
    return 2;
}
var committed = Path.Combine(repo ?? "", "assets", "Sprites");
string? scratch = check ? Directory.CreateTempSubdirectory("artgen-check-").FullName : null;
outDir = scratch ?? outDir ?? committed;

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

if (scratch is not null)
{
    var problems = FolderCompare.Differences(scratch, committed);
    Directory.Delete(scratch, true);
    foreach (var p in problems) Console.WriteLine(p);
    Console.WriteLine(problems.Count == 0 ? "assets/Sprites matches the generator" : $"{problems.Count} files differ: rerun tools/ArtGen and commit");
    return problems.Count == 0 ? 0 : 1;
}

foreach (var stale in output.RemoveStalePictures()) Console.WriteLine($"removed stale {stale}");
sheetDir ??= Path.Combine(repo ?? outDir, "tools", "ArtGen", "out");
Directory.CreateDirectory(sheetDir);
ContactSheet.Write(output, Path.Combine(sheetDir, "contact_sheet.png"));
ContactSheet.Write(output, Path.Combine(sheetDir, "cards_sheet.png"), "cards/card_level", 440, 5);
ContactSheet.Write(output, Path.Combine(sheetDir, "cards_extra_sheet.png"), "cards/c", 440, 4);
ContactSheet.Write(output, Path.Combine(sheetDir, "lucky_sheet.png"), "cards/lucky", 440, 5);
ContactSheet.Write(output, Path.Combine(sheetDir, "ui_sheet.png"), "ui/", 200, 8);
ContactSheet.Write(output, Path.Combine(sheetDir, "fx_sheet.png"), "fx/", 200, 8);
ContactSheet.Write(output, Path.Combine(sheetDir, "bg_sheet.png"), "bg/", 600, 3);
MockScreens.Write(output, sheetDir);
long total = output.Entries.Sum(e => e.Bytes);
Console.WriteLine($"{output.Entries.Count} sprites, {total / 1024.0 / 1024.0:F2} MB, in {output.Root}; contact sheets in {sheetDir}");
return 0;
