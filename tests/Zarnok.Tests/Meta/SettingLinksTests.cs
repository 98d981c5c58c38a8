/*
 * Checks how links leave the game and how they are built. XdgOpener takes a search path and a
 * start function, so the tests use temporary folders and record the start information instead of
 * running a program. It judges the link first, then looks for the opener, then starts it, and each
 * stage has its own result. GameLinks builds the feedback mail from a checked address and escaped
 * text, and the last test loads the links the game ships with.
 */
using System.Diagnostics;
using Zarnok.Meta;
using Zarnok.Platform;
using Zarnok.Tests.Platform;

namespace Zarnok.Tests.Meta;

public class SettingLinksTests
{
    [Fact]
    public void The_opener_is_started_with_the_link_as_its_only_argument_and_no_shell()
    {
        using var folder = new TempFolder();
        // An empty file is enough, because the opener only has to be found by name; the start
        // function below never runs it.
        File.WriteAllText(folder.File(XdgOpener.Program), "");
        var started = new List<ProcessStartInfo>();
        // The relative entry comes first in the search path, yet the program must be found in the
        // absolute folder after it.
        var opener = new XdgOpener("relative/bin" + Path.PathSeparator + folder.path, info => { started.Add(info); return true; });
        // The space, semicolon and $( ) would split or expand the link if a shell or a joined
        // command line handled it.
        const string link = "mailto:feedback@zarnok.example?subject=Feedback%20Zarnok&body=a;b%20$(rm -rf ~)";

        Assert.Equal(OpenResult.Opened, opener.Open(link));
        var info = Assert.Single(started);
        Assert.Equal(folder.File(XdgOpener.Program), info.FileName);
        Assert.False(info.UseShellExecute);
        Assert.Equal(new[] { link }, info.ArgumentList);
        // ProcessStartInfo accepts either Arguments or ArgumentList, not both, so the plain string
        // must stay empty.
        Assert.Equal("", info.Arguments);
    }

    [Theory]
    [InlineData("-v", OpenResult.NotOpenable)]                       // would be read as an option
    [InlineData("file:///etc/passwd", OpenResult.NotOpenable)]
    [InlineData("/usr/bin/xterm", OpenResult.NotOpenable)]
    [InlineData("javascript:alert(1)", OpenResult.NotOpenable)]
    [InlineData("https://zarnok.example/privacy", OpenResult.NoOpener)]
    public void Links_that_are_not_web_or_mail_are_refused_and_a_missing_opener_is_said(string link, OpenResult expected)
    {
        using var empty = new TempFolder();
        var started = 0;
        // The folder holds no opener, so NotOpenable shows that the link was refused before any
        // search; only the https link gets as far as NoOpener.
        var opener = new XdgOpener(empty.path, _ => { started++; return true; });
        Assert.Equal(expected, opener.Open(link));
        Assert.Equal(0, started);
    }

    [Fact]
    public void An_opener_that_will_not_start_is_a_failure()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(XdgOpener.Program), "");
        using var logs = new LogCapture();
        // A start function that returns false and one that throws Win32Exception both end as
        // Failed, and the exception does not reach the caller.
        Assert.Equal(OpenResult.Failed, new XdgOpener(folder.path, _ => false).Open("https://zarnok.example"));
        Assert.Equal(OpenResult.Failed, new XdgOpener(folder.path, _ => throw new System.ComponentModel.Win32Exception("denied")).Open("https://zarnok.example"));
    }

    [Fact]
    public void The_feedback_mail_escapes_spaces_as_percent_20_never_plus()
    {
        var links = new GameLinks { feedbackAddress = "feedback@zarnok.example" };
        var mail = links.FeedbackMail("1.2.0");
        Assert.Equal("mailto:feedback@zarnok.example?subject=Feedback%20Zarnok-Version%201.2.0&body=Please%20tell%20us%20what%20we%20can%20improve%20in%20the%20game.", mail);
        Assert.DoesNotContain("+", mail);
        // Plus, space and ampersand become %2B, %20 and %26; a bare ampersand would begin a new
        // field of the mail link.
        Assert.Equal("a%2Bb%20c%26d", GameLinks.Escape("a+b c&d"));
        Assert.True(XdgOpener.IsOpenable(mail));
        // Without a feedback address the result is an empty string, not a mail link with no
        // recipient.
        Assert.Equal("", new GameLinks().FeedbackMail("1.0.0"));
    }

    /// <summary>
    /// A plus before the @ is allowed, but ? and &amp; are refused because they would add fields to
    /// the mail link. A second @, an empty name and a domain without a dot are refused too.
    /// </summary>
    [Theory]
    [InlineData("feedback@zarnok.example", true)]
    [InlineData("a.b-c_d+e@mail.zarnok.example", true)]
    [InlineData("feedback@localhost", false)]
    [InlineData("a@b@c.example", false)]
    [InlineData("x?cc=victim@evil.example", false)]
    [InlineData("feedback@zarnok.example&body=x", false)]
    [InlineData("@zarnok.example", false)]
    public void Only_a_plain_address_is_taken_for_the_feedback_mail(string address, bool taken) =>
        Assert.Equal(taken, GameLinks.IsAddress(address));

    [Fact]
    public void The_shipped_links_are_well_formed()
    {
        using var host = new HeadlessHost();
        using var logs = new LogCapture();
        var links = GameLinks.Load(host.engine);
        // Loading must raise no warning, so a problem reported while reading the links fails here
        // even if the values look right.
        Assert.Empty(logs.Warnings);
        Assert.True(GameLinks.IsAddress(links.feedbackAddress));
        Assert.StartsWith("https://", links.privacyUrl);
        Assert.Matches(@"^\d+\.\d+\.\d+$", GameLinks.Version());
    }
}
