namespace Kelvane.Game.UI.Widgets;

/// <summary>Removes its object as soon as it is shown: for scene objects that must never appear in a build.</summary>
public sealed class DisableMe : MonoBehaviour
{
    protected override void OnEnable() => Destroy(GameObject);
}
