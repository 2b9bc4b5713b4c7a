using System.ComponentModel;
using System.Diagnostics;
using Pairlo.Platform;

namespace Pairlo.Tests.Screens.Popups;

/// <summary>The desktop's way to the browser that the settings popup's page buttons use.</summary>
public class UrlOpenerTests
{
    [Theory]
    [InlineData("https://kelvane.example/privacy-policy", "https://kelvane.example/privacy-policy")]
    [InlineData("HTTP://Kelvane.Example/terms?x=1&y=2", "http://kelvane.example/terms?x=1&y=2")]
    [InlineData("https://kelvane.example/a;b&c$(id)`x`", "https://kelvane.example/a;b&c$(id)%60x%60")]
    [InlineData("market://details?id=com.tessary.pairlo", "https://play.google.com/store/apps/details?id=com.tessary.pairlo")]
    public void AWebAddress_IsHandedToTheSystemsOpenerAsItsOnlyArgument_WithoutAShell(string url, string argument)
    {
        ProcessStartInfo started = null;

        Assert.True(UrlOpener.Open(url, info =>
        {
            started = info;
            return true;
        }));

        Assert.False(started.UseShellExecute);
        Assert.Equal([argument], started.ArgumentList);
        Assert.Empty(started.Arguments);
        if (OperatingSystem.IsLinux()) Assert.Equal("xdg-open", started.FileName);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:player@kelvane.example")]
    [InlineData("kelvane.example/privacy-policy")]
    [InlineData("--help")]
    [InlineData("https://kelvane.example/a b")]
    [InlineData("https://kelvane.example/\n--new-window")]
    [InlineData("https://player:secret@kelvane.example/")]
    [InlineData("market://search?q=x")]
    [InlineData("https:///no-host")]
    public void AnythingElse_IsNotOpened(string url)
    {
        var started = false;

        Assert.False(UrlOpener.Open(url, _ => started = true));

        Assert.False(started);
    }

    [Fact]
    public void AnOpenerThatCannotStart_IsAnsweredFalse()
    {
        Assert.False(UrlOpener.Open("https://kelvane.example/", _ => throw new Win32Exception(2, "No such file")));
        Assert.False(UrlOpener.Open("https://kelvane.example/", _ => false));
    }
}
