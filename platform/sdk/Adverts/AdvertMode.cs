namespace Kelvane.Sdk.Adverts;

/// <summary>
/// How the desktop adverts behave, so that every path of the game can be tried on this machine: adverts
/// play; none is ever available (no fill); every show fails; or a show is accepted and then nothing is
/// ever reported (a mediation that hangs).
/// </summary>
public enum AdvertMode
{
    Play = 0,
    NoFill = 1,
    Fail = 2,
    Silent = 3,
}

public static class AdvertModes
{
    /// <summary>"play", "nofill", "fail" or "silent" in any letter case; anything else plays, with the reason logged by the caller.</summary>
    public static bool TryParse(string? text, out AdvertMode mode)
    {
        mode = AdvertMode.Play;
        switch ((text ?? "").Trim().ToLowerInvariant())
        {
            case "" or "play":
                return true;
            case "nofill" or "no-fill" or "none":
                mode = AdvertMode.NoFill;
                return true;
            case "fail":
                mode = AdvertMode.Fail;
                return true;
            case "silent":
                mode = AdvertMode.Silent;
                return true;
            default:
                return false;
        }
    }
}
