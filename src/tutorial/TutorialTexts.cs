/*
 * Holds the wording of the guided first card as rich-text constants, one for each TutorialStep
 * except StepInvalid; the tags are part of the strings, so an edit must keep them paired.
 */
namespace Kelvane.Game.Tutorial;

/// <summary>What the guided first card says at each step.</summary>
public static class TutorialTexts
{
    public const string CardPreview = "Here's your first <color=#FFD166>scratch card</color>!\nTap it to play.";
    public const string ScratchWinning = "These are the <color=#FFD166>WINNING NUMBERS</color>.\nRub the foil to reveal them!";
    public const string ScratchMyNumbers = "Now rub <color=#FFD166>YOUR NUMBERS</color>.\nFind one that matches a winning number!";
    /// <summary>
    /// The colour tag sits inside the size tag, so it closes first; both cover just the last line.
    /// </summary>
    public const string ShowWinningNumbers = "It's a <color=#FFD166>match</color>!\nMatch a winning number and the prize under it is yours.\n<size=80%><color=#C9B8F0>Tap anywhere to go on</color></size>";
    public const string ClickVictoryButton = "You won! Tap <color=#FFD166>OK</color> to collect your prize.";
    public const string ClickNextCard = "Your next card is ready.\nTap it and keep scratching. <color=#FFD166>Good luck!</color>";
}
