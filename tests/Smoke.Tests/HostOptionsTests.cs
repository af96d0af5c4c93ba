using Kelvane.Desktop;

namespace Smoke.Tests;

/// <summary>The command line as a script or a player types it, read without starting the game.</summary>
public sealed class HostOptionsTests
{
    [Theory]
    [InlineData("--data", "", "--data needs a path")]
    [InlineData("--data", "   ", "--data needs a path")]
    [InlineData("--screenshot", "", "--screenshot needs a path")]
    [InlineData("--data", "bad\0name", "--data wants a path")]
    [InlineData("--pile-depth", "0", "--pile-depth wants a whole number from 1")]
    [InlineData("--pile-depth", "-3", "--pile-depth wants a whole number from 1")]
    [InlineData("--pile-depth", "thirty", "--pile-depth wants a whole number from 1")]
    public void An_empty_or_impossible_path_is_refused_with_a_message(string option, string value, string message)
    {
        var refused = Assert.Throws<FormatException>(() => HostOptions.Parse(new[] { option, value }));
        Assert.Contains(message, refused.Message);
    }

    [Theory]
    [InlineData("http://user:secret@backend.example:8080/", "http://backend.example:8080/")]
    [InlineData("https://only-user@backend.example/", "https://backend.example/")]
    [InlineData("http://127.0.0.1:5000", "http://127.0.0.1:5000/")]
    public void A_backend_address_keeps_no_credentials(string given, string kept)
    {
        var options = HostOptions.Parse(new[] { "--backend", given });
        Assert.Equal(kept, options.BackendUrl!.ToString());
        Assert.Empty(options.BackendUrl.UserInfo);
    }

    [Fact]
    public void A_refused_backend_address_is_echoed_without_its_password()
    {
        var refused = Assert.Throws<FormatException>(() => HostOptions.Parse(new[] { "--backend", "ftp://user:secret@host/" }));
        Assert.DoesNotContain("secret", refused.Message);
    }

    [Fact]
    public void The_tutorial_is_on_unless_asked_off_and_help_says_how()
    {
        Assert.False(HostOptions.Parse(Array.Empty<string>()).NoTutorial);
        Assert.True(HostOptions.Parse(new[] { "--no-tutorial" }).NoTutorial);
        Assert.True(HostOptions.Parse(new[] { "--help" }).ShowHelp);
        Assert.Contains("--no-tutorial", HostOptions.Usage);
        Assert.Null(HostOptions.Parse(Array.Empty<string>()).PileDepth);
        Assert.Equal(30, HostOptions.Parse(new[] { "--pile-depth", "30" }).PileDepth);
    }
}
