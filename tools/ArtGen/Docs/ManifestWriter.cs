/*
 * Turns the recorded entries into a JSON document, in the order they were saved, so it has to run
 * after the last sprite is drawn.
 */
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kelvane.ArtGen.Core;

namespace Kelvane.ArtGen.Docs;

/// <summary>Writes sprites.json: every picture with its size, slice borders and use, for code that builds sprites.</summary>
public static class ManifestWriter
{
    public static void Write(SpriteOutput o)
    {
        var list = new JsonArray();
        foreach (var e in o.Entries)
        {
            // The border array runs left, bottom, right, top, and a picture without a border gets
            // an explicit null.
            list.Add(new JsonObject
            {
                ["path"] = e.Path,
                ["width"] = e.Width,
                ["height"] = e.Height,
                ["border"] = e.Border is { } b ? new JsonArray(b.Left, b.Bottom, b.Right, b.Top) : null,
                ["use"] = e.Use,
            });
        }
        var root = new JsonObject
        {
            ["about"] = "Sprites drawn by tools/ArtGen. border = [left, bottom, right, top] in pixels for sliced drawing, null when not sliced.",
            ["sprites"] = list,
        };
        o.Text("sprites.json", root.ToJsonString(new JsonSerializerOptions { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }) + "\n");
    }
}
