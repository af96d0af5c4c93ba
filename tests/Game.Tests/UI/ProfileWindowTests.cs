/*
 * Runs the profile screen inside the built main menu, from the first missing answer to a complete
 * profile. The constructor loads the profile manager, builds the menu and picks the profile window
 * out of the window factory. Tests then put values into the profile with Store, bring the screen
 * up with Open, and answer through Click and Type, which go through the engine's simulated input.
 * Results are read from three places that must agree: the window's current step, the popup it
 * shows and the stored profile. The window asks for age first, then gender, then name.
 */
using Kelvane.Game.Core.Scenes;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Scenes;
using Kelvane.Game.UI.Popups;
using Kelvane.Game.UI.Profile;
using Kelvane.Game.UI.Screens;

namespace Game.Tests.UI;

/// <summary>The Profile screen as a player meets it: opened from the main menu, answered through its popups.</summary>
public sealed class ProfileWindowTests : IDisposable
{
    private readonly UiWorld world = new();
    private readonly ProfileWindow window;

    public ProfileWindowTests()
    {
        // The profile has to be loaded before the scene is built, so that the window finds its
        // data.
        var profile = world.Economy.Add<PlayerProfileManager>();
        Assert.True(world.Engine.Until(() => profile.isLoaded, 5));
        MainMenuScene.Build();
        world.Wait(0.5);
        window = (ProfileWindow)WindowFactory.instance!.windowsByIndex[ScreenEnum.Profile];
    }

    private PlayerProfileManager Profile => PlayerProfileManager.instance!;

    /// <summary>
    /// Leaving out the name stores the default one, which the window treats as not yet given.
    /// </summary>
    private void Store(int age, int gender, string name = PlayerProfileSave.DefaultName)
    {
        Profile.SetAge(age);
        Profile.SetGender(gender);
        Profile.SetName(name);
    }

    private void Open()
    {
        WindowFactory.instance!.OpenFeature(ScreenEnum.Profile);
        world.Wait(1);
    }

    /// <summary>
    /// Opening the cards screen is how the profile screen is left; a question still open goes away
    /// with it.
    /// </summary>
    private void Leave()
    {
        WindowFactory.instance!.OpenFeature(ScreenEnum.Cards);
        world.Wait(1);
    }

    /// <summary>
    /// The second test of p asks whether the object is still alive, as a destroyed one is not null.
    /// A popup that is hiding counts as gone, so null means no question is waiting.
    /// </summary>
    private BasePopup? Shown => window.ShownPopup is { } p && p && p.GameObject.ActiveInHierarchy && !p.IsHiding ? p : null;

    private void Click(Button? button)
    {
        Assert.NotNull(button);
        // Checked first, so that a disabled button is reported by name and not as a click without
        // effect.
        Assert.True(button.IsInteractable() && button.IsActiveAndEnabled, $"{button.name} can be pressed");
        // Move, press and release get a frame each, because input is read once per frame and a
        // press and release within one could be missed. The wait at the end lets popups close and
        // the next one settle.
        world.Engine.Input.MoveTo(RectTransformUtility.GetScreenCenter(button.RectTransform));
        world.Engine.Frames(1);
        world.Engine.Input.Press();
        world.Engine.Frames(1);
        world.Engine.Input.Release();
        world.Engine.Frames(1);
        world.Wait(0.6);
    }

    private void Type(InputField? input, string text)
    {
        Assert.NotNull(input);
        input.ActivateInputField();
        world.Engine.Frames(1);
        // Backspace is sent until the field is empty, so the new text replaces the old instead of
        // being added to it.
        while (input.text.Length > 0)
        {
            world.Engine.Input.PressKey(KeyCode.Backspace);
            world.Engine.Frames(1);
        }
        world.Engine.Input.Type(text);
        world.Engine.Frames(1);
        // Ending the edit matters, since some values are stored at that moment and not while
        // typing.
        input.DeactivateInputField();
        world.Engine.Frames(1);
    }

    /// <summary>
    /// The rows sit on both sides of the limits. Ages 12 and 110 are refused, while 13 and 109 pass
    /// and move the question on to gender. Gender counts as missing at -1 and at 0, and a name is
    /// missing when it is empty or still the default.
    /// </summary>
    [Theory]
    [InlineData(12, 2, "Kim Frost", ProfileWindow.Step.NeedAge, "AgePopup")]
    [InlineData(110, 1, "Kim Frost", ProfileWindow.Step.NeedAge, "AgePopup")]
    [InlineData(13, -1, "Kim Frost", ProfileWindow.Step.NeedGender, "GenderPopup")]
    [InlineData(109, 0, "Kim Frost", ProfileWindow.Step.NeedGender, "GenderPopup")]
    [InlineData(30, 2, PlayerProfileSave.DefaultName, ProfileWindow.Step.NeedName, "NamePopup")]
    [InlineData(30, 2, "", ProfileWindow.Step.NeedName, "NamePopup")]
    public void Opening_the_screen_asks_for_the_first_missing_piece(int age, int gender, string name, ProfileWindow.Step step, string popup)
    {
        Store(age, gender, name);
        Open();

        Assert.Equal(step, window.currentStep);
        // Only the beginning is compared, so a suffix on the name of a copied popup does no harm.
        Assert.StartsWith(popup, Shown?.name);
        Assert.Equal(ProfileWindow.IncompleteText, window.StatusText!.text);
    }

    [Fact]
    public void A_claim_with_an_incomplete_profile_brings_the_player_here_and_asks_the_first_question()
    {
        // Age and gender are set and the name is left at its default, so the name is the one
        // question to expect.
        Store(30, 1);
        // The claim is turned down at once, and a notice appears whose OK leads to the profile
        // screen.
        Assert.False(Kelvane.Game.Payouts.PrizeCardClaim.Claim(new PrizeCardItem { units = 1000, state = PrizeCardState.ToClaim }));
        world.Wait(1);
        var notice = world.Factory.activePopups.OfType<SimplePopupBehaviour>().Single(p => !p.IsHiding);
        Click(notice.okAction);
        world.Wait(1);

        Assert.Same(window, WindowFactory.instance!.activeWindow);
        Assert.Equal(ProfileWindow.Step.NeedName, window.currentStep);
        Assert.StartsWith("NamePopup", Shown?.name);
    }

    [Fact]
    public void A_complete_profile_shows_its_pieces_and_asks_nothing()
    {
        Store(109, 2, "Kim Frost");
        Profile.SetEmail("kim@example.com");
        Open();

        Assert.Equal(ProfileWindow.Step.AllGood, window.currentStep);
        Assert.Null(Shown);
        Assert.Equal("109", window.ageText!.text);
        Assert.Equal("F", window.genderText!.text);
        Assert.Equal("Kim Frost", window.nameInput!.text);
        Assert.Equal("kim@example.com", window.emailInput!.text);
        Assert.Equal(ProfileWindow.CompleteText, window.StatusText!.text);
    }

    [Fact]
    public void A_new_player_answers_age_gender_and_name_one_popup_after_another_and_can_then_claim()
    {
        Open();
        var agePopup = Shown!;
        var age = agePopup.GetComponent<AgeSelection>()!;
        Assert.False(age.okButton!.Interactable, "no age yet");

        // Text that is no number, or too big for one, changes nothing.
        Type(age.ageInput, "12");
        // 12 is a proper number but below the lowest accepted age of 13, so it is not stored
        // either.
        Assert.False(age.okButton.Interactable);
        // Handed straight to the handler: the number is beyond the int range, which ends at
        // 2147483647, and must be ignored without an exception.
        age.OnAgeChanged("99999999999");
        Assert.False(age.okButton.Interactable);
        Assert.Equal(0, Profile.GetAge());

        // Compared as before and after, because earlier steps may have asked for saves as well.
        var requests = world.Saves.saveCounter;
        Type(age.ageInput, "34");
        Assert.Equal(34, Profile.GetAge());
        Assert.True(world.Saves.saveCounter > requests, "a valid age is saved");
        Click(age.okButton);

        var genderPopup = Assert.IsType<GenericPopupBehavior>(Shown);
        Assert.Equal(ProfileWindow.Step.NeedGender, window.currentStep);
        var selection = genderPopup.GetComponent<GenderSelection>()!;
        Assert.False(genderPopup.yesAction!.GameObject.ActiveSelf, "OK waits for a choice");
        // The choices are stored counting from one, so the entry at index 1 becomes gender 2,
        // shown as F.
        Click(selection.genders[1].button);
        Assert.Equal(2, Profile.GetGender());
        // The chosen picture is drawn larger than the other, which is how the selection is seen.
        Assert.True(selection.genders[1].image!.RectTransform.LocalScale.X > selection.genders[0].image!.RectTransform.LocalScale.X);
        Click(genderPopup.yesAction);

        var namePopup = Shown!;
        Assert.StartsWith("NamePopup", namePopup.name);
        var name = namePopup.GetComponent<NameSelection>()!;
        // The blanks around the name are cut off while the tags inside it stay, as the stored name
        // below shows.
        Type(name.nameInput, "  Kim <b>Frost</b> ");
        Click(name.okButton);

        Assert.Null(Shown);
        Assert.Equal(ProfileWindow.Step.AllGood, window.currentStep);
        Assert.Equal("Kim <b>Frost</b>", Profile.GetName());
        Assert.Equal("Kim <b>Frost</b>", window.nameInput!.text);
        Assert.True(Profile.IsProfileComplete());
        Assert.Equal("34", window.ageText!.text);
        Assert.Equal("F", window.genderText!.text);
        // With rich text on, the tags would be taken as formatting and vanish from the displayed
        // name.
        Assert.False(window.nameInput!.TextComponent!.RichText, "names are shown as typed");
    }

    [Fact]
    public void Every_popup_has_a_way_out_and_the_question_comes_back_when_the_screen_is_shown_again()
    {
        Store(30, -1, "Kim Frost");
        Open();
        var gender = Assert.IsType<GenericPopupBehavior>(Shown);
        // Declining leaves the gender unanswered, so the same question is due at the next visit.
        Click(gender.noAction);
        Assert.Null(Shown);

        // A player sent back here by a prize claim is asked again.
        Leave();
        Open();
        Assert.IsType<GenericPopupBehavior>(Shown);

        // Now age and gender are both missing, and the next visit has to start with age.
        Profile.SetAge(-1);
        Leave();
        Assert.Null(Shown);
        Open();
        var age = Shown!;
        Assert.StartsWith("AgePopup", age.name);
        Click(age.closeButton);
        Assert.Null(Shown);
        Assert.Equal(ProfileWindow.Unknown, window.ageText!.text);
    }

    [Fact]
    public void Changing_a_piece_of_a_complete_profile_forgets_it_and_asks_for_it_at_once()
    {
        Store(40, 1, "Kim Frost");
        Open();
        Assert.Equal("M", window.genderText!.text);

        window.ResetAge();
        Assert.Equal(-1, Profile.GetAge());
        Assert.StartsWith("AgePopup", Shown?.name);

        // Closing the question without an answer keeps the age at -1, so after the gender is reset
        // too, the step still points to age.
        Click(Shown!.closeButton);
        window.ResetGender();
        Assert.Equal(-1, Profile.GetGender());
        Assert.Equal(ProfileWindow.Step.NeedAge, window.currentStep);
    }

    [Fact]
    public void Name_and_email_are_stored_when_editing_ends_and_cut_to_their_limits()
    {
        Store(40, 1, "Kim Frost");
        Open();

        window.nameInput!.ActivateInputField();
        world.Engine.Frames(1);
        world.Engine.Input.Type(" Sam");
        world.Engine.Frames(1);
        // Text still being typed is not stored; the new name arrives when editing ends on the next
        // line.
        Assert.Equal("Kim Frost", Profile.GetName());
        window.nameInput.DeactivateInputField();
        Assert.Equal("Kim Frost Sam", Profile.GetName());

        // Calls the handler directly with 300 letters, of which the stored name keeps NameLimit.
        window.OnNameChange(new string('n', 300));
        Assert.Equal(ProfileWindow.NameLimit, Profile.GetName().Length);
        window.OnEmailChange("kim@example.com");
        Assert.Equal("kim@example.com", Profile.GetEmail());
        // No part before or after the at sign, no dot in the domain, two at signs, a blank inside,
        // and one of 512 characters that is too long. Each leaves the stored address alone and
        // puts up the hint.
        foreach (var wrong in new[] { "kim", "kim@", "@example.com", "kim@example", "kim@@example.com", "kim @example.com", new string('e', 500) + "@example.com" })
        {
            window.OnEmailChange(wrong);
            Assert.Equal("kim@example.com", Profile.GetEmail());
            Assert.Equal(ProfileWindow.EmailHint, window.StatusText!.text);
        }
        // Blank text is not refused like the wrong addresses: it leaves the profile without a
        // valid email.
        window.OnEmailChange("   ");
        Assert.False(Profile.IsEmailValid());
        window.OnNameChange("");
        Assert.False(Profile.IsNameValid());
    }

    public void Dispose() => world.Dispose();
}
