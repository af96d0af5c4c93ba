namespace Kelvane.Game.Tutorial;

/// <summary>The steps of the guided first card, in the order they are played. The values are stored in the save.</summary>
public enum TutorialStep
{
    StepClickCardPreview = 0,
    StepScratchWinning = 1,
    StepScratchMyNumbers = 2,
    StepShowWinningNumbers = 3,
    StepClickVictoryButton = 4,
    StepClickNextCard = 5,
    StepInvalid = 6,
}
