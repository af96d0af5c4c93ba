namespace Kelvane.Game.UI.Sound;

/// <summary>Gives a button its click sound for as long as the component is enabled.</summary>
public sealed class ButtonSound : MonoBehaviour
{
    public SoundType soundType = SoundType.PositiveClick;
    public Button? myButton;
    private Action? action;

    protected override void OnEnable()
    {
        myButton = GetComponentInChildren<Button>(true);
        if (myButton is null) return;
        action = () => SoundManager.instance?.PlaySound(soundType, 1f, 1f);
        myButton.OnClick.AddListener(action);
    }

    protected override void OnDisable()
    {
        if (myButton is not null && action is not null) myButton.OnClick.RemoveListener(action);
        action = null;
    }
}
