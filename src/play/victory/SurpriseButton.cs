namespace Kelvane.Game.Play;

/// <summary>The gift button of the card screen: opens the surprise gift.</summary>
public sealed class SurpriseButton : MonoBehaviour
{
    public void OnGiftClick() => RuntimeSceneManager.instance?.Push(SceneIndex.SurpriseGift);
}
