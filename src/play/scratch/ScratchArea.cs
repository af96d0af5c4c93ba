using System.Collections;
using Kelvane.Game.Play.Services;

namespace Kelvane.Game.Play.Scratch;

/// <summary>
/// One area of a card that the player rubs: its cover (the scratch surface behind <see cref="surfaceImage"/>)
/// and the manager that takes strokes on it. An area can be scratched only while it is both activated
/// (its card is on top) and uncovered (no popup or offline cover over it). Its progress check reveals the
/// whole area once <see cref="doneProgress"/> of it is gone. Decorations follow the area in every change.
/// </summary>
public class ScratchArea : MonoBehaviour
{
    private static readonly WaitForSeconds CheckInterval = new(0.2f);

    /// <summary>The part of the cover that has to be gone before the area reveals itself.</summary>
    public float doneProgress = 0.9f;

    /// <summary>The image that shows the area's cover.</summary>
    public Image? surfaceImage;

    /// <summary>Takes the strokes; scratching is possible only while its object is active.</summary>
    public ScratchCardManager? manager;

    public ScratchArea[]? decorations;

    public float scratchProgress;

    /// <summary>Where the reveal's sound is asked for; the card hands over its own.</summary>
    public ICardPlayServices Services = new CardPlayServices();

    public bool isActivated;

    public bool isUncovered = true;

    public Coroutine? progressCoroutine;

    /// <summary>Raised once when the progress check reveals the area.</summary>
    public event Action<ScratchArea>? Revealed;

    public float GetProgress() => scratchProgress;

    protected override void Start() => SetSurfaceSprites();

    public void Activate()
    {
        SetSurfaceSprites();
        isActivated = true;
        if (isUncovered) AllowScratching(true);
    }

    public void AllowScratching(bool allow)
    {
        SetManagerActive(this, allow);
        if (decorations is not null)
            foreach (var d in decorations)
                if (d is not null) SetManagerActive(d, allow);
        StopProgressCheck();
        progressCoroutine = StartCoroutine(CheckProgress());
    }

    public void Uncover()
    {
        if (isUncovered) return;
        isUncovered = true;
        if (decorations is not null)
            foreach (var d in decorations)
                if (d is not null) d.Uncover();
        if (isActivated) AllowScratching(true);
    }

    /// <summary>No strokes while covered; a running progress check keeps running.</summary>
    public void Cover()
    {
        if (!isUncovered) return;
        isUncovered = false;
        SetManagerActive(this, false);
        if (decorations is not null)
            foreach (var d in decorations)
                if (d is not null) d.Cover();
    }

    public void Deactivate()
    {
        StopProgressCheck();
        isActivated = false;
        SetManagerActive(this, false);
        if (decorations is not null)
            foreach (var d in decorations)
                if (d is not null) d.Deactivate();
    }

    /// <summary>Reveals the area and every decoration, and theirs in turn, at once.</summary>
    public void FillInstantly()
    {
        manager?.FillInstantly();
        if (decorations is null) return;
        foreach (var d in decorations)
            if (d is not null) d.FillInstantly();
    }

    /// <summary>Hands the area's picture to its cover and makes the drawn cover now, before the card is first shown.</summary>
    public void PrepareCover()
    {
        SetSurfaceSprites();
        manager?.Surface?.PrepareTarget();
    }

    private IEnumerator CheckProgress()
    {
        while (true)
        {
            yield return CheckInterval;
            scratchProgress = manager is not null ? manager.progress : 0f;
            if (scratchProgress < doneProgress) continue;
            scratchProgress = 1f;
            manager?.FillInstantly();
            if (decorations is not null)
                foreach (var d in decorations)
                    d?.manager?.FillInstantly();
            Services.PlayDing();
            progressCoroutine = null;
            Revealed?.Invoke(this);
            yield break;
        }
    }

    private void StopProgressCheck()
    {
        if (progressCoroutine is null) return;
        StopCoroutine(progressCoroutine);
        progressCoroutine = null;
    }

    private void SetSurfaceSprites()
    {
        if (manager is null || surfaceImage is null) return;
        manager.ScratchSurfaceSprite = surfaceImage.Sprite;
        manager.DecorationSurfaceSprite = surfaceImage.Sprite;
    }

    private static void SetManagerActive(ScratchArea area, bool active)
    {
        if (area.manager is not null) area.manager.GameObject.SetActive(active);
    }

    protected override void OnCopied()
    {
        base.OnCopied();
        Revealed = null;
        progressCoroutine = null;
    }
}
