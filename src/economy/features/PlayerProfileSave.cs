namespace Kelvane.Game.Economy.Features;

/// <summary>The player's profile, the sound switch, the tutorial step and the screen time.</summary>
[Serializable]
public class PlayerProfileSave
{
    public const string DefaultName = "insert name";
    public const string DefaultEmail = "insert email";

    public int ts;
    /// <summary>The stored sound switch; the live one is <see cref="soundOn"/>.</summary>
    public bool s = true;
    public bool fb = true;
    /// <summary>1 and 2 are the two genders a player can pick; anything else is unset.</summary>
    public int gender;
    public int age;
    public string name = DefaultName;
    public string email = DefaultEmail;
    /// <summary>Seconds the game has been on screen, over all runs.</summary>
    public int screenTime;
    /// <summary>The live sound switch; stored too, but the stored "s" wins after every read.</summary>
    public bool soundOn;

    public int tutorialStep
    {
        get => ts;
        set => ts = value;
    }

    public void OnBeforeSerialize() => s = soundOn;

    public void OnAfterDeserialize() => soundOn = s;
}
