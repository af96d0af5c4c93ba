/*
 * Waits in a coroutine for the save manager, then takes the profile object out of the save record
 * and works directly on it. Until then isLoaded is false and whatever reads or writes the profile
 * throws, so callers wait for it first. Setters store the value as given; the validity checks
 * judge the stored values later.
 */
using System.Collections;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Economy.Features;

/// <summary>The player's profile: what a payout needs (age, gender, name) and the e-mail. Callers ask for saves.</summary>
public class PlayerProfileManager : GlobalSingleton<PlayerProfileManager>
{
    private Coroutine? _load;

    public PlayerProfileSave? profileSave { get; private set; }

    public bool isLoaded => profileSave is not null;

    protected override void OnAwake() => _load = StartCoroutine(Load());

    public void Reload()
    {
        StopCoroutine(_load);
        // Drops the old record, so isLoaded stays false until Load has taken the current one.
        profileSave = null;
        _load = StartCoroutine(Load());
    }

    private IEnumerator Load()
    {
        yield return new WaitUntil(() => SaveManager.exists);
        // This is a reference to the record's own object, so the setters change what the next save
        // writes.
        profileSave = SaveManager.instance!.saveObject!.ps;
    }

    public int GetAge() => Profile.age;
    public void SetAge(int age) => Profile.age = age;
    public int GetGender() => Profile.gender;
    public void SetGender(int gender) => Profile.gender = gender;
    public string GetName() => Profile.name;
    public void SetName(string name) => Profile.name = name;
    public string GetEmail() => Profile.email;
    public void SetEmail(string email) => Profile.email = email;
    public void SetFb(bool fb) => Profile.fb = fb;

    /// <summary>The Facebook step counts as done whatever the record says.</summary>
    public bool GetFb() => true;

    public bool IsAgeValid() => IsAgeValid(Profile.age);

    /// <summary>
    /// Accepts 13 to 109; the 0 of a new profile fails, as does 110.
    /// </summary>
    public bool IsAgeValid(int age) => age >= 13 && age < 110;

    public bool IsGenderValid() => Profile.gender is 1 or 2;

    /// <summary>
    /// The default placeholder counts as no name, just like null or empty.
    /// </summary>
    public bool IsNameValid() => !string.IsNullOrEmpty(Profile.name) && Profile.name != PlayerProfileSave.DefaultName;

    public bool IsEmailValid() => !string.IsNullOrEmpty(Profile.email) && Profile.email != PlayerProfileSave.DefaultEmail;

    /// <summary>What a payout needs; the e-mail is not required.</summary>
    public bool IsProfileComplete() => IsAgeValid() && IsGenderValid() && IsNameValid();

    private PlayerProfileSave Profile => profileSave ?? throw new InvalidOperationException("The profile is used before the save was loaded; wait for isLoaded");
}
