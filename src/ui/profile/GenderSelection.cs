using Kelvane.Game.UI.Popups;

namespace Kelvane.Game.UI.Profile;

/// <summary>The gender popup's choices: exactly one is shown as chosen, and once one is the popup can be confirmed.</summary>
public sealed class GenderSelection : MonoBehaviour
{
    public OkNotOk? okNotOk;
    public GenderOption[] genders = [];

    /// <summary>Copies of the popup start without listeners, so each copy wires its own options.</summary>
    protected override void Start()
    {
        var setGender = GetComponent<SetGender>();
        for (var i = 0; i < genders.Length; i++)
        {
            var option = genders[i];
            var which = i;
            if (option?.button is null) continue;
            option.button.OnClick.AddListener(() =>
            {
                setGender?.Setgender(option.gender);
                SelectOption(which);
            });
        }
    }

    public void SelectOption(int which)
    {
        if (which < 0 || which >= genders.Length) return;
        for (var i = 0; i < genders.Length; i++)
            if (i != which) genders[i]?.SelectMe(false);
        genders[which]?.SelectMe(true);
        okNotOk?.SetOk(true);
    }
}
