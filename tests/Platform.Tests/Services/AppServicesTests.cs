/*
 * Tests how OpenUrl decides whether an address reaches the opener. Make builds the service around
 * a list that stands as the opener and a log that collects refusals, so tests count entries in
 * both. Gated tests install a gate with UseGate before calling OpenUrl; HeldGate stores the open
 * action for the test to run later, while BrokenGate throws. The last test checks the same gating
 * on RecordingAppServices, which keeps its own list of opened addresses.
 */
using DinoPlay.Platform.Services;

// Not "...Tests.Services": other tests name the runtime's services as "Services.WorldServices" from this namespace.
namespace DinoPlay.Platform.Tests.ServicesTests;

/// <summary>The one place addresses are opened: the scheme check, then the grown-ups' gate, then the host's opener.</summary>
public sealed class AppServicesTests
{
    /// <summary>A gate that keeps what it was asked, so a test decides when (and whether) it is passed.</summary>
    private sealed class HeldGate : IUrlGate
    {
        public List<(Uri Address, Action Open)> Asked { get; } = new();

        /// <summary>
        /// Returns without calling open, so nothing is opened until a test invokes the stored
        /// action.
        /// </summary>
        public void Ask(Uri address, Action open) => Asked.Add((address, open));
    }

    private static (AppServices app, List<Uri> opened, MemoryLog log) Make(bool gated)
    {
        var opened = new List<Uri>();
        var log = new MemoryLog();
        // The opener is the list's own Add method, so an opened address shows up in the returned
        // list with no real browser involved.
        return (new AppServices("com.example.dinoplay", opened.Add, () => { }, log, gated), opened, log);
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/a?b=c", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/store/apps/details?id=x", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void OpenUrl_OnlyHttpAndHttpsGoFurther_GatedOrNot(string url, bool allowed)
    {
        // Each address is tried on an ungated and a gated service. An allowed one gives one
        // opening or one gate request and no error; a refused one gives one error and neither of
        // the others.
        var (open, opened, openLog) = Make(gated: false);
        open.OpenUrl(url);
        Assert.Equal(allowed ? 1 : 0, opened.Count);
        Assert.Equal(allowed ? 0 : 1, openLog.Errors.Count);

        var (gatedApp, gatedOpened, gatedLog) = Make(gated: true);
        var gate = new HeldGate();
        gatedApp.UseGate(gate);
        gatedApp.OpenUrl(url);
        // Holds for allowed addresses too, because the gate has been asked but not passed.
        Assert.Empty(gatedOpened);
        Assert.Equal(allowed ? 1 : 0, gate.Asked.Count); // a refused address never reaches the gate
        Assert.Equal(allowed ? 0 : 1, gatedLog.Errors.Count);
    }

    [Fact]
    public void OpenUrl_Gated_OpensOnlyWhenTheGateIsPassed_AndOnlyOnce()
    {
        var (app, opened, _) = Make(gated: true);
        var gate = new HeldGate();
        app.UseGate(gate);

        app.OpenUrl("https://example.com/privacy");
        Assert.Empty(opened);
        var (address, pass) = Assert.Single(gate.Asked);
        Assert.Equal("https://example.com/privacy", address.OriginalString);

        // The action is run twice on purpose: the second call must do nothing, so one answer from
        // the gate can open the address a single time.
        pass();
        pass();
        Assert.Equal(["https://example.com/privacy"], opened.Select(u => u.OriginalString));
    }

    [Fact]
    public void OpenUrl_GatedWithoutAGate_RefusesAndSaysWhy()
    {
        // No UseGate call is made here. A gated service without a gate must refuse rather than
        // open directly, and its one error must mention the gate.
        var (app, opened, log) = Make(gated: true);
        app.OpenUrl("https://example.com/privacy");
        Assert.Empty(opened);
        Assert.Contains("gate", Assert.Single(log.Errors));
    }

    [Fact]
    public void UseGate_Twice_IsRefused()
    {
        var (app, _, _) = Make(gated: true);
        app.UseGate(new HeldGate());
        // The first gate stays in force, since a second UseGate throws instead of replacing it.
        Assert.Throws<InvalidOperationException>(() => app.UseGate(new HeldGate()));
    }

    private sealed class BrokenGate : IUrlGate
    {
        public void Ask(Uri address, Action open) => throw new InvalidOperationException("panel gone");
    }

    [Fact]
    public void OpenUrl_AFailingGate_OpensNothing_IsLogged_AndTheCallerGoesOn()
    {
        var (app, opened, log) = Make(gated: true);
        app.UseGate(new BrokenGate());
        // A throw out of OpenUrl would fail the test here, so reaching the asserts shows that the
        // gate's exception was caught. Its message must land in the log.
        app.OpenUrl("https://example.com/privacy");
        Assert.Empty(opened);
        Assert.Contains("panel gone", Assert.Single(log.Errors));
    }

    [Fact]
    public void OpenUrl_AFailingOpener_IsLoggedNotThrown()
    {
        var log = new MemoryLog();
        // Ungated, so the call goes straight to the opener, whose exception must end up in the
        // log.
        var app = new AppServices("id", _ => throw new InvalidOperationException("no handler"), () => { }, log, gated: false);
        app.OpenUrl("https://example.com");
        Assert.Contains("no handler", Assert.Single(log.Errors));
    }

    [Fact]
    public void RecordingAppServices_Gated_RecordsOnlyWhatPassedTheGate()
    {
        var app = new RecordingAppServices(new MemoryLog(), gated: true);
        var gate = new HeldGate();
        app.UseGate(gate);
        app.OpenUrl("https://example.com/more");
        Assert.Empty(app.OpenedUrls);
        // Running the held action stands for passing the gate; only then may the address be
        // recorded.
        gate.Asked[0].Open();
        Assert.Equal(["https://example.com/more"], app.OpenedUrls);
    }
}
