using System.Net;
using Kelvane.Server.Tests.Infrastructure;
using PuppeteerSharp;

namespace Kelvane.Server.Tests;

/// <summary>
/// The PayPal login page in a real browser (Debian's Chromium, installed by .ci): a person logs in,
/// cancels, and comes back to an address already used. What an HTML parser in a test cannot show,
/// such as the page's security headers keeping the form working, shows here.
/// </summary>
public sealed class RealBrowserLoginTests(SqliteBackend backend) : IClassFixture<SqliteBackend>
{
    private const string Chromium = "/usr/bin/chromium";

    [SkippableFact]
    public async Task A_person_logs_in_cancels_and_reuses_an_address_in_chromium()
    {
        Skip.IfNot(File.Exists(Chromium), $"{Chromium} is not installed (.ci/browser.sh installs it)");
        await using var browser = await Puppeteer.LaunchAsync(new LaunchOptions
        {
            ExecutablePath = Chromium,
            Headless = true,
            // Chromium's sandbox cannot start as root; only then is it turned off.
            Args = Environment.IsPrivilegedProcess ? ["--no-sandbox"] : [],
        });
        await using var page = await browser.NewPageAsync();

        var player = backend.NewPlayer();
        var address = await LoginAddressAsync(player);
        await page.GoToAsync(address);
        Assert.Equal("Log in to PayPal", await page.GetTitleAsync());
        await page.TypeAsync("input[name=email]", "player@example.com");
        await page.TypeAsync("input[name=password]", "secret");
        await Task.WhenAll(page.WaitForNavigationAsync(), page.ClickAsync("button[value=login]"));
        Assert.EndsWith("/finished?status=success", page.Url);
        Assert.Contains("Your PayPal account is connected", await page.EvaluateExpressionAsync<string>("document.body.innerText"));
        // Authorised: with an empty wallet the payout is now refused for the funds, no longer for PayPal.
        Assert.Equal(6, (await player.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(HttpStatusCode.BadRequest));

        var reused = await page.GoToAsync(address);
        Assert.EndsWith("/finished?status=failed", page.Url);
        Assert.Equal(HttpStatusCode.OK, reused.Status);

        var other = backend.NewPlayer();
        await page.GoToAsync(await LoginAddressAsync(other));
        await Task.WhenAll(page.WaitForNavigationAsync(), page.ClickAsync("button[value=cancel]"));
        Assert.EndsWith("/finished?status=failed", page.Url);
        Assert.Contains("cancelled or has expired", await page.EvaluateExpressionAsync<string>("document.body.innerText"));
        Assert.Equal(8, (await other.PostAsync("/payout/v1/request", GameClient.Payout(1))).ErrorCode(HttpStatusCode.Forbidden));
    }

    private static async Task<string> LoginAddressAsync(GameClient player) =>
        (await player.SendAsync(HttpMethod.Get, "/payout/v1/paypal/auth", null, followRedirects: false)).Location!.ToString();
}
