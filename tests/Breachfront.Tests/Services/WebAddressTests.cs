/*
 * Pins down which addresses the game will hand to the system's browser. WebAddress.TryParse is
 * tried on a table of texts, and SystemUrlOpener is given a refused address directly, to show that
 * it makes the same check itself and does not depend on its caller having parsed the text.
 */
using Ziv.Platform.Services;

namespace Breachfront.Tests.Services;

public sealed class WebAddressTests
{
    [Theory]
    [InlineData("https://breachfront.example/download", true)]
    [InlineData("http://breachfront.example:8080/get?os=linux#notes", true)]
    [InlineData("HTTPS://BREACHFRONT.EXAMPLE/", true)]
    [InlineData("https://breachfront.example/a file with spaces", true)] // escaped into one address
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)] // an absolute path is a file address on Unix
    [InlineData("C:\\Windows\\notepad.exe", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("mailto:team@breachfront.example", false)]
    [InlineData("ftp://breachfront.example/latest.zip", false)]
    [InlineData("downloads/latest.zip", false)]
    [InlineData("//breachfront.example/latest.zip", false)]
    [InlineData("https://breachfront.example@elsewhere.example/", false)]
    [InlineData("https:///no-host", false)]
    [InlineData("calc.exe & https://breachfront.example", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Only_absolute_http_and_https_addresses_with_a_host_pass(string? text, bool passes)
    {
        Assert.Equal(passes, WebAddress.TryParse(text, out var address));
        // Uri lower-cases the scheme, so the row written in capitals still compares equal to
        // "https".
        if (passes) Assert.Contains(address!.Scheme, new[] { "http", "https" });
    }

    [Fact]
    public void The_system_opener_refuses_anything_but_a_web_address_before_starting_any_program()
    {
        var opener = new SystemUrlOpener();

        // A file address is a valid Uri, so the refusal comes from the opener and not from the
        // constructor; it returns false with the reason instead of throwing.
        Assert.False(opener.TryOpen(new Uri("file:///etc/passwd"), out string? problem));
        Assert.Equal("'file:///etc/passwd' is not an absolute http or https address", problem);
    }
}
