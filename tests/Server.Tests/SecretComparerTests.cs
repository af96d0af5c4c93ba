/*
 * Checks that a SecretComparer built with the configured secret matches an identical string and
 * nothing else, with null and the empty string counting as no match.
 */
using Kelvane.Server.Http;

namespace Kelvane.Server.Tests;

public sealed class SecretComparerTests
{
    /// <summary>
    /// Pairs of equal length differ in one place or in case: abac at the end, bbab at the start.
    /// </summary>
    [Theory]
    [InlineData("abab", "abab", true)]
    [InlineData("pässwörd", "pässwörd", true)]
    // A presented secret that repeats to the configured one must still fail on its length.
    [InlineData("abab", "ab", false)]
    [InlineData("abab", "a", false)]
    [InlineData("abab", "ababab", false)]
    [InlineData("abab", "ababa", false)]
    [InlineData("abab", "abac", false)]
    [InlineData("abab", "bbab", false)]
    [InlineData("abab", "ABAB", false)]
    [InlineData("abab", "", false)]
    [InlineData("abab", null, false)]
    [InlineData("pässwörd", "passwoerd", false)]
    public void Only_the_exact_secret_matches(string expected, string? presented, bool matches) =>
        Assert.Equal(matches, new SecretComparer(expected).Matches(presented));
}
