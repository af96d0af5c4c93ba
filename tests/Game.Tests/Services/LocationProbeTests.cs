/*
 * Tests the two location probes against a scripted device, and the desktop services against a
 * setting and the player's stored answer. LocationTest deals only with the permission and its
 * explanation, while TestLocationService takes one reading and reports it, or the reason for its
 * absence, as a log line. Those lines are the probe's only result the tests can read, so the
 * constructor collects everything logged from then on.
 */
using Game.Tests.Support;
using Kelvane.Engine;
using Kelvane.Game.Services.Location;
using Kelvane.Sdk.Location;
using Kelvane.Game.Core.Platform;

namespace Game.Tests.Services;

/// <summary>The location probe: the permission and its explanation, one fix written to the log coarsely, and the desktop stand-in.</summary>
public sealed class LocationProbeTests : IDisposable
{
    private readonly HeadlessHost engine = GameHost.Start(new DateTime(2026, 6, 1, 10, 20, 37, DateTimeKind.Utc));
    private readonly ScriptedLocationServices device = new();
    private readonly List<string> log = new();

    public LocationProbeTests()
    {
        SdkManager.Create(new PlatformSdks { Location = device });
        Debug.LogMessageReceived += OnLog;
    }

    public void Dispose()
    {
        // The log event is static and outlives the test. Without this the handler would go on
        // collecting lines from later tests.
        Debug.LogMessageReceived -= OnLog;
        engine.Dispose();
    }

    private void OnLog(LogType type, string line) => log.Add(line);

    private static T Probe<T>() where T : MonoBehaviour, new() => new GameObject(typeof(T).Name).AddComponent<T>();

    [Fact]
    public void With_the_permission_granted_the_probe_asks_nothing_and_creates_nothing()
    {
        device.Permission = true;
        var probe = Probe<LocationTest>();
        engine.Frames(5);
        Assert.Null(probe.dialog);
        Assert.Equal(0, device.PermissionRequests);
    }

    [Fact]
    public void A_missing_permission_is_asked_for_once_and_explained_once_until_granted()
    {
        var probe = Probe<LocationTest>();
        // Thirty frames without an answer show that the request and the explanation are not
        // repeated on each frame.
        engine.Frames(30);
        Assert.Equal(1, device.PermissionRequests);
        Assert.NotNull(probe.dialog);
        Assert.Single(probe.dialog!.GetComponents<PermissionRationale>());
        Assert.Equal(1, device.RationalesShown);

        device.Permission = true;
        // Kept in a local because the probe clears its own field. The last assertion then shows
        // that the dialog was destroyed and not merely let go of.
        var dialog = probe.dialog;
        engine.Frames(1);
        Assert.Null(probe.dialog);
        Assert.False(dialog);
    }

    [Fact]
    public void With_location_services_off_nothing_is_started_and_nothing_written()
    {
        device.IsEnabledByUser = false;
        Probe<TestLocationService>();
        // Runs longer than the 22 seconds within which the other test sees a timeout, so a late
        // message would be caught as well.
        engine.Seconds(25);
        Assert.Equal(0, device.Starts);
        Assert.DoesNotContain(log, l => l.Contains("Location", StringComparison.Ordinal) || l == TestLocationService.TimedOut);
    }

    /// <summary>
    /// The first row becomes ready after 3 polls and is logged with 52.52437 as 52.5, 13.41053 as
    /// 13.4, and the time 1780309237.9 cut to the full minute, 1780309200. The second has no
    /// reading, and the third stays initialising for longer than the probe waits.
    /// </summary>
    [Theory]
    [InlineData(true, 3, "Location: 52.5 13.4 100 1000 1780309200")]
    [InlineData(false, 0, TestLocationService.Unavailable)]
    [InlineData(true, 1000, TestLocationService.TimedOut)]
    public void One_fix_is_written_to_the_log_rounded_or_why_there_is_none(bool hasFix, int initialisingPolls, string line)
    {
        device.Fix = hasFix ? new LocationFix(52.52437, 13.41053, 74.2, 18.5, 1780309237.9) : null;
        device.InitialisingPolls = initialisingPolls;
        Probe<TestLocationService>();
        engine.Seconds(22);
        Assert.Contains(line, log);
        // The finer coordinates must not appear in any line, not just be missing from the expected
        // one.
        Assert.DoesNotContain(log, l => l.Contains("52.52", StringComparison.Ordinal) || l.Contains("13.41", StringComparison.Ordinal));
        // The service is stopped once in all three cases, so a failure or timeout does not leave
        // it running.
        Assert.Equal(1, device.Stops);
    }

    /// <summary>
    /// Two numbers are enough, further ones up to four are accepted, and spaces are ignored. Empty
    /// text, words, five values and a latitude of 91, beyond the limit of 90, give no reading, and
    /// starting the service then ends in Failed.
    /// </summary>
    [Theory]
    [InlineData("48.8566,2.3522", 48.8566, 2.3522)]
    [InlineData(" -33.9, 151.2, 58, 25 ", -33.9, 151.2)]
    [InlineData("", null, null)]
    [InlineData("91,0", null, null)]
    [InlineData("north,east", null, null)]
    [InlineData("1,2,3,4,5", null, null)]
    public void The_desktop_fix_comes_from_the_setting(string setting, double? latitude, double? longitude)
    {
        var fix = DesktopLocationServices.Parse(setting);
        Assert.Equal(latitude, fix?.Latitude);
        Assert.Equal(longitude, fix?.Longitude);
        var desktop = new DesktopLocationServices(setting);
        desktop.Start();
        Assert.Equal(fix is null ? LocationServiceStatus.Failed : LocationServiceStatus.Running, desktop.status);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_players_answer_in_the_desktop_prompt_is_kept_in_the_stored_settings(bool allow)
    {
        var desktop = new DesktopLocationServices(null);
        desktop.RequestPermission(DeviceLocation.CoarseLocation);
        engine.Frames(1);
        var prompt = EngineObject.FindObjectOfType<LocationPermissionPrompt>()!;
        (allow ? prompt.allow : prompt.Deny).Press();
        engine.Frames(1);
        Assert.Null(EngineObject.FindObjectOfType<LocationPermissionPrompt>());
        // A new instance has seen no prompt, so it can know the answer only from the stored
        // settings.
        Assert.Equal(allow, new DesktopLocationServices(null).HasPermission(DeviceLocation.CoarseLocation));

        // Answered once, the player is not asked again.
        desktop.RequestPermission(DeviceLocation.CoarseLocation);
        engine.Frames(1);
        // This holds for a refusal too: no is a stored answer, not a missing one.
        Assert.Null(EngineObject.FindObjectOfType<LocationPermissionPrompt>());
    }
}
