namespace Kelvane.Game.UI.Popups;

/// <summary>A check mark: exactly one of its two pictures shows, the empty one until told otherwise.</summary>
public sealed class OkNotOk : MonoBehaviour
{
    public GameObject? ok;
    public GameObject? notOk;

    protected override void Start() => SetOk(false);

    public void SetOk(bool isOk)
    {
        ok?.SetActive(isOk);
        notOk?.SetActive(!isOk);
    }
}
