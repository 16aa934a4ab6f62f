/*
 * Checks which addresses OpenUrl passes on to the desktop's opener, and what it returns and logs
 * when no page opens. Both helper classes override StartOpener, the step that would launch a
 * process, so no browser starts: one records the argument it was given, the other throws.
 */
using System.Diagnostics;
using Engine;

namespace Engine.Tests.Services;

public sealed class PlatformServicesTests
{
    sealed class RecordingServices(GameLog log) : PlatformServices(log)
    {
        public List<string> Opened { get; } = new();
        protected override Process? StartOpener(ProcessStartInfo start)
        {
            // Assert.Single also fails when the address was split over several arguments.
            Opened.Add(Assert.Single(start.ArgumentList));
            // No process to report still counts as opened: OpenUrl returns true after this null.
            return null;
        }
    }

    /// <summary>
    /// The second row shows the normal form: outer spaces go, scheme and host become lower case,
    /// "store/../store" folds to "store" and the inner space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://store.example.org/store/apps/details?id=com.example", "https://store.example.org/store/apps/details?id=com.example")]
    [InlineData("  HTTPS://Store.Example.ORG/store/../store/apps/details?id=a b  ", "https://store.example.org/store/apps/details?id=a%20b")]
    [InlineData("http://example.org/a\tb/\"quoted\"", "http://example.org/a%09b/%22quoted%22")]
    public void The_opener_gets_the_checked_address_in_its_normalised_form_only(string given, string opened)
    {
        var services = new RecordingServices(GameLog.ForTests());

        Assert.True(services.OpenUrl(given));

        Assert.Equal(new[] { opened }, services.Opened);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help https://example.org")]
    [InlineData("https://")]
    [InlineData("store.example.org/store/apps")]
    public void Anything_but_a_web_page_is_refused_with_a_line_and_opens_nothing(string given)
    {
        var log = GameLog.ForTests();
        var services = new RecordingServices(log);

        Assert.False(services.OpenUrl(given));

        Assert.Empty(services.Opened);
        Assert.Equal($"Refused to open '{given}': only http and https pages can be opened", Assert.Single(log.Messages));
    }

    sealed class MissingOpener(GameLog log) : PlatformServices(log)
    {
        /// <summary>
        /// Process.Start reports a program it cannot find with this exception type; its message
        /// becomes the end of the logged line.
        /// </summary>
        protected override Process? StartOpener(ProcessStartInfo start) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory");
    }

    [Fact]
    public void A_desktop_without_an_opener_says_the_page_did_not_open()
    {
        var log = GameLog.ForTests();

        Assert.False(new MissingOpener(log).OpenUrl("https://example.org/"));

        Assert.Equal("Could not open https://example.org/: No such file or directory", Assert.Single(log.Messages));
    }
}
