using System.Collections;
using Kelvane.Game.Core.Runtime;
using Kelvane.Game.Data.Tables;
using Kelvane.Game.Economy.Save;
using Kelvane.Game.Services.Notifications;

namespace Kelvane.Game.UI.Counters;

/// <summary>
/// A readiness marker on an interface element: it reports done once the managers the element needs are
/// there, so decorations and widgets that start with the element do not reach for a manager too early.
/// It starts over each time the element is enabled.
/// </summary>
public sealed class UiNeedLogic : MonoBehaviour
{
    /// <summary>What the element needs, set where the element is built.</summary>
    public sealed class NeededItems
    {
        public bool runtimeValues;
        public bool save;
        public bool csv;
        public bool online;
        public bool internet;
        public bool tracking;
        public bool notifications;
        public bool ads;
        public bool tutorial;
    }

    public NeededItems items = new();

    private bool isDone;

    public bool IsDone => isDone;

    protected override void OnEnable()
    {
        isDone = false;
        StartCoroutine(WaitUntilReady());
    }

    protected override void OnDisable() => isDone = false;

    private IEnumerator WaitUntilReady()
    {
        // The runtime values come first whatever the element asks for: every element reads the frame's switches.
        while (!RuntimeValues.exists) yield return WaitForEndOfFrame.Instance;
        if (items.save)
            while (!SaveManager.exists) yield return WaitForEndOfFrame.Instance;
        if (items.csv)
            while (CsvLoadingManager.instance is not { loadingFinished: true }) yield return WaitForEndOfFrame.Instance;
        if (items.notifications)
            while (!LocalNotificationsManager.exists) yield return WaitForEndOfFrame.Instance;
        if (items.ads)
            while (!Kelvane.Game.Monetisation.Ads.AdsManager.exists) yield return WaitForEndOfFrame.Instance;
        isDone = true;
    }

    /// <summary>
    /// For a component that starts with its element: waits for the element's marker, or one frame when
    /// the element has none.
    /// </summary>
    public static IEnumerator Wait(Component caller)
    {
        var need = caller.GetComponent<UiNeedLogic>();
        if (need is null)
        {
            yield return null;
            yield break;
        }
        while (!need.IsDone) yield return null;
    }
}
