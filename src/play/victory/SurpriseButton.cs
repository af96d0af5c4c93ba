using Kelvane.Game.Core.Scenes;

namespace Kelvane.Game.Play.Victory;

/// <summary>The gift button of the card screen: opens the surprise gift.</summary>
public sealed class SurpriseButton : MonoBehaviour
{
    public void OnGiftClick() => RuntimeSceneManager.instance?.Push(SceneIndex.SurpriseGift);
}
