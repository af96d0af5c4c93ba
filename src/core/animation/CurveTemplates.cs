namespace Kelvane.Game.Core.Animation;

/// <summary>The named animation curves. The numbers are stored in scene data: never renumber them.</summary>
public enum CurveTemplates
{
    BasicConstant = 1,
    BasicConvex = 100,
    BasicConcave = 110,
    BasicJello = 120,
    BasicBAM = 130,
    BasicSmallerBAM = 140,
    BasicBamNoJiggle = 145,
    BasicPulse = 150,
    PopupAnimation = 200,
    SlightBounce = 210,
    PopupRelease = 300,
}
