/*
 * Runs the sprite writers in turn on one shared SpriteOutput and holds the group name that
 * PanelSprites passes along.
 */
using Kelvane.ArtGen.Core;

namespace Kelvane.ArtGen.Ui;

/// <summary>Writes every interface sprite.</summary>
public static class UiSprites
{
    public const string Group = "Interface";

    public static void Write(SpriteOutput o)
    {
        ButtonSprites.Write(o);
        PanelSprites.Write(o);
        ControlSprites.Write(o);
        GlyphSprites.Write(o);
        BadgeSprites.Write(o);
    }
}
