using System.Numerics;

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
    public Color iconColorRegular = Color.white;
    public Color iconColorHighlight = Color.white;
    public RectTransform? bgRtRegular;
    public RectTransform? bgRtHighlight;
    public Button? myButton;

    private bool listening;

    protected override void Start()
    {
        myButton = GetComponent<Button>();
        myButton?.onClick.AddListener(OnFeatureClicked);
        if (NameText is not null) NameText.text = index.GetString();
        GlobalCallbacks.ScreenOpenedDlg.Register(OnScreenOpened);
        listening = true;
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
            if (sprite is not null) background.sprite = sprite;
            var look = high ? bgRtHighlight : bgRtRegular;
            if (look is not null)
            {
                background.rectTransform.sizeDelta = look.sizeDelta;
                background.rectTransform.position = look.position;
            }
        }
        var colour = high ? iconColorHighlight : iconColorRegular;
        if (icon is not null) icon.color = colour;
        if (NameText is not null) NameText.color = colour;
    }
}
