/*
 * Holds the licence text as a constant and hands it to SpriteOutput.Text, which writes it with
 * plain \n line endings and records it among the data files.
 */
using Kelvane.ArtGen.Core;

namespace Kelvane.ArtGen.Docs;

/// <summary>Writes the licence note of the sprites folder.</summary>
public static class LicenseWriter
{
    /// <summary>
    /// The indentation of the closing quotes is stripped from each line of the text. The blank line
    /// before them makes the file end with a newline.
    /// </summary>
    public static void Write(SpriteOutput o) => o.Text("LICENSE", """
        Kelvane Scratchers artwork - all rights reserved

        Copyright (c) the Kelvane Scratchers studio. All rights reserved.

        Every picture in this folder (and the card layout data beside them) is original artwork of the
        studio, drawn procedurally by the studio's own generator in tools/ArtGen. No third-party image,
        icon, logo or clip art was used or copied. The pictures may be used only in the studio's own games
        and materials; they are not licensed for reuse elsewhere.

        Lettering in the pictures (the logo, "SCRATCH HERE!", the card captions) was set with two fonts
        kept in tools/ArtGen/fonts: Lobster (Pablo Impallari) and League Spartan (The League of Moveable
        Type), both under the SIL Open Font License 1.1, whose texts are kept beside the fonts. The font
        files themselves are not part of this folder; the OFL does not extend to pictures made with them.

        """);
}
