/*
 * Checks which addresses DesktopLinkOpener accepts and what it would launch for them. The opener
 * takes its process starter as a delegate, so the tests pass a stub and no real program runs.
 * Refusals and failures are read back from the log sink, and accepted links from the recorded
 * start info.
 */
using System.ComponentModel;
using System.Diagnostics;
using Platform.Core;
using Platform.Desktop.Services;

namespace Services.Tests.Desktop;

public sealed class LinkOpenerTests
{
    private readonly MemoryLogSink sink = new();
    private readonly List<ProcessStartInfo> started = [];

    /// <summary>
    /// Without a start delegate, the stub records the start info and reports success. A delegate
    /// passed in replaces it, and then nothing is added to the started list.
    /// </summary>
    private DesktopLinkOpener Opener(Func<ProcessStartInfo, bool>? start = null)
    {
        var log = new Log();
        log.AddSink(sink);
        return new DesktopLinkOpener(log, start ?? (psi =>
        {
            started.Add(psi);
            return true;
        }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com/privacy")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://example.com/")]
    [InlineData("javascript:alert(1)")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("market://details?id=com.example")]
    [InlineData("http://")]
    [InlineData("https://example.com/a\nb")]
    [InlineData("-https://example.com")]
    public void Anything_but_an_absolute_web_address_is_refused_and_logged_without_starting_anything(string url)
    {
        Assert.False(Opener().Open(url));
        Assert.Empty(started);
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.StartsWith("link refused", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("https://example.com/privacy-policy", "https://example.com/privacy-policy")]
    [InlineData("http://store.example.com/apps?id=a&b=c", "http://store.example.com/apps?id=a&b=c")]
    [InlineData("https://example.com/a b;rm -rf ~", "https://example.com/a%20b;rm%20-rf%20~")]
    public void A_web_address_goes_to_the_desktops_opener_as_one_argument_without_a_shell(string url, string argument)
    {
        Assert.True(Opener().Open(url));
        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        // The address must be a single list entry with its spaces escaped as %20, so that "rm -rf"
        // stays part of the address. Arguments must stay empty, because Process.Start rejects a
        // start info that fills both.
        Assert.Equal([argument], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
        if (OperatingSystem.IsLinux())
            Assert.Equal("xdg-open", psi.FileName);
    }

    [Fact]
    public void An_opener_that_fails_to_start_is_logged_and_never_throws()
    {
        // Process.Start throws Win32Exception when the program cannot be found, so the stub throws
        // the same type.
        var opener = Opener(_ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(opener.Open("https://example.com/"));
        Assert.Contains(sink.Lines, l => l.Level == LogLevel.Error && l.Message.Contains("No such file", StringComparison.Ordinal));
        // A starter that returns false without throwing must also make Open return false.
        Assert.False(Opener(_ => false).Open("https://example.com/"));
    }
}
