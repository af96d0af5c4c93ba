/*
 * Ties a footer button to one screen through a shared broadcast. A tap asks the window factory for
 * the screen, then announces its index on ScreenOpenedDlg. Each listening button compares that
 * index with its own, so one lights up as another dims without either knowing the other.
 */
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Currencies;

namespace Kelvane.Game.UI.Screens;

/// <summary>A footer button: opens its screen's window and lights up while that screen is shown.</summary>
public sealed class FeatureButton : MonoBehaviour
{
    public ScreenEnum index;
    /// <summary>The label under the icon (the engine object already has a name).</summary>
    public Text? NameText;
    public Image? background;
    public Sprite? bgSpriteRegular;
    public Sprite? bgSpriteHighlight;
    public Image? icon;
    public Color iconColorRegular = Color.White;
    public Color iconColorHighlight = Color.White;
    /// <summary>
    /// Only measured, never shown from here: Highlight copies the size and position of one of these
    /// two onto the background.
    /// </summary>
    public RectTransform? bgRtRegular;
    public RectTransform? bgRtHighlight;
    public Button? myButton;

    /// <summary>
    /// True between Start and OnDestroy, so a button destroyed before it started does not
    /// unregister a handler it never added.
    /// </summary>
    private bool listening;

    protected override void Start()
    {
        myButton = GetComponent<Button>();
        myButton?.OnClick.AddListener(OnFeatureClicked);
        if (NameText is not null) NameText.text = index.GetString();
        GlobalCallbacks.ScreenOpenedDlg.Register(OnScreenOpened);
        listening = true;
        // Must follow the Register above, or the Cards button would miss its own announcement and
        // stay unlit.
        if (index == ScreenEnum.Cards) GlobalCallbacks.ScreenOpenedDlg.NotifyAction(ScreenEnum.Cards);
    }

    protected override void OnDestroy()
    {
        if (listening) GlobalCallbacks.ScreenOpenedDlg.Unregister(OnScreenOpened);
        listening = false;
    }

    public void OnFeatureClicked()
    {
        WindowFactory.instance?.OpenFeature(index);
        GlobalCallbacks.ScreenOpenedDlg.NotifyAction(index);
    }

    public void OnScreenOpened(ScreenEnum newIndex) => Highlight(newIndex == index);

    public void Highlight(bool high)
    {
        if (background is not null)
        {
            var sprite = high ? bgSpriteHighlight : bgSpriteRegular;
            // A missing sprite keeps the current one rather than blanking the background.
            if (sprite is not null) background.Sprite = sprite;
            var look = high ? bgRtHighlight : bgRtRegular;
            if (look is not null)
            {
                background.RectTransform.sizeDelta = look.sizeDelta;
                background.RectTransform.Position = look.Position;
            }
        }
        var colour = high ? iconColorHighlight : iconColorRegular;
        if (icon is not null) icon.Color = colour;
        if (NameText is not null) NameText.Color = colour;
    }
}
