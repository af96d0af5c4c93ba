using System.Collections;
using Kelvane.Game.Core.Settings;
using Kelvane.Game.Core.Singletons;
using Kelvane.Game.Economy.Features;
using Kelvane.Game.Economy.Save;

namespace Kelvane.Game.Tutorial;

/// <summary>
/// Plays the guided first card: one <see cref="TutorialItem"/> per step, in order, from the step stored in
/// the player's profile. The scene's controls report a finished step with <see cref="CompleteStep"/>; a
/// report with the step being played moves the stored step on, any report closes the item on show, and the
/// item of the stored step then plays (again). Once every step is done it never shows again.
/// </summary>
public class TutorialManager : GlobalSingleton<TutorialManager>
{
    public TutorialItem[] items = Array.Empty<TutorialItem>();
    public bool isEnabled;
    public bool isStepCompleted;

    protected override void OnAwake() { }

    private bool _started;

    protected override void Start()
    {
        _started = true;
        StartCoroutine(StartUp());
    }

    // The menu that holds the tutorial steps aside while another scene shows, which ends its tasks: start again where it was.
    protected override void OnEnable()
    {
        if (_started) StartCoroutine(StartUp());
    }

    /// <summary>The switch for demonstrations and scripted runs: a player starts as if the tutorial were done.</summary>
    private static bool skipRequested => GameSettings.Current.SkipTutorial;

    private static PlayerProfileSave? profile => PlayerProfileManager.instance?.profileSave;

    public bool IsPlaying() => isEnabled && !skipRequested && profile is { } p && p.tutorialStep < items.Length;

    public bool IsCompleted() => !IsPlaying() || isStepCompleted;

    public int GetCurrentStep() => profile?.tutorialStep ?? 0;

    /// <summary>Whether the tutorial is playing <paramref name="step"/> now (shown or waiting for its element).</summary>
    public bool IsAt(TutorialStep step) => IsPlaying() && GetCurrentStep() == (int)step;

    public void CompleteStep(int referenceStep)
    {
        if (!isStepCompleted && profile is { } p && referenceStep == p.tutorialStep && p.tutorialStep < items.Length)
        {
            p.tutorialStep++;
            Debug.Log($"[Tutorial] Step {(TutorialStep)referenceStep} done");
            SaveManager.instance?.RequestSave();
        }
        isStepCompleted = true;
    }

    public void ResetStep() => isStepCompleted = false;

    /// <summary>Highlights objects of the game world through the scene's delayed focus point; false when there is none.</summary>
    public bool ActivateSpecialSteps(IReadOnlyList<RectTransform> highlights)
    {
        isStepCompleted = false;
        var point = FindObjectOfType<TutorialDelayedFocusPoint>();
        point?.Activate(highlights);
        return point is not null;
    }

    private IEnumerator StartUp()
    {
        if (!isEnabled) yield break;
        yield return new WaitUntil(static () => SaveManager.exists && profile is not null);
        if (skipRequested)
        {
            if (profile!.tutorialStep < items.Length)
            {
                profile.tutorialStep = items.Length;
                SaveManager.instance!.RequestSave();
                Debug.Log("[Tutorial] Skipped as asked: the player starts as if it were done");
            }
            yield break;
        }
        if (!IsPlaying()) yield break;
        Debug.Log($"[Tutorial] Playing from step {(TutorialStep)GetCurrentStep()}");
        // A report that an earlier run of the steps left behind (the menu stepped aside meanwhile) is not this step's.
        isStepCompleted = false;
        StartCoroutine(PlayTutorial(GetCurrentStep()));
    }

    private IEnumerator PlayTutorial(int current)
    {
        if (current >= items.Length)
        {
            if (current == items.Length && items.Length > 0) Debug.Log("[Tutorial] Finished");
            yield break;
        }
        var item = items[current];
        item.GameObject.SetActive(true);
        yield return WaitForEndOfFrame.Instance;
        item.ShowTutorial(IsCompleted, () =>
        {
            item.Deactivate();
            ResetStep();
            StartCoroutine(PlayTutorial(GetCurrentStep()));
        });
    }
}
