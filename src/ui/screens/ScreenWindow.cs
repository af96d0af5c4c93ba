using System.Numerics;
using Kelvane.Game.Core.Animation;
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Sound;

namespace Kelvane.Game.UI.Screens;

/// <summary>
/// One full-screen window of the main menu. It opens like a popup but is only ever hidden, and it leaves
/// by sliding away. No scratch noise starts while a window is on its way in.
/// </summary>
public class ScreenWindow : BasePopup
{
    public ScreenEnum index;

    /// <summary>The window holds the card pile: once it has settled, rubbing may sound again.</summary>
    public bool HoldsScratchCards;

    public override void Initialize(Canvas? i_activeCanvas, Action? i_dismissAction, bool i_AlwaysTrue) =>
        base.Initialize(i_activeCanvas, i_dismissAction, true);

    protected override void OnBeforeShowStarted()
    {
        if (SoundManager.instance is { } sound) sound.canScratch = false;
    }

    protected override void OnAfterShowCompleted()
    {
        if (HoldsScratchCards && SoundManager.instance is { } sound) sound.canScratch = true;
    }

    protected override void OnAfterHideCompleted()
    {
        if (SoundManager.instance is { } sound) sound.canScratch = true;
    }

    public override void CleanUp() { }

    public void ResetPositionTo(RectTransform initialTransform) => Transform.LocalPosition = initialTransform.LocalPosition;

    /// <summary>Shows grow the panel as a popup's do; hides slide the whole window half its parent away.</summary>
    public override void AnimatePanel(AnimationCurve curve, float duration, float start, float finish)
    {
        if (animationType == AnimationType.Symmetrical || start == 0f)
        {
            base.AnimatePanel(curve, duration, start, finish);
            return;
        }
        var parentRect = Transform.parent?.Rect ?? Transform.Rect;
        var w = parentRect.Width / 2f;
        var h = parentRect.Height / 2f;
        var offset = animationType switch
        {
            AnimationType.LeftRight => new Vector3(w, 0, 0),
            AnimationType.RightLeft => new Vector3(-w, 0, 0),
            AnimationType.BottomTop => new Vector3(0, -h, 0),
            _ => new Vector3(0, h, 0),
        };
        StartCoroutine(CoroutineUtils.TranslatePosition(Transform, Transform.Position + offset, curve, duration));
    }
}
