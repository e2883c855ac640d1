/*
 * Follows events from the senders through the bridge and the wrappers into the files of the three
 * services. Each test builds its own rig, sends through a sender or the bridge, and compares the
 * event names per file. The cases differ in when a service becomes ready: at start-up, after a
 * delay, after a manual activation, or not at all. A service that isn't ready loses the event,
 * while the others still record it.
 */
using Vellomar.Engine.Core;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.analytics;

public sealed class AnalyticsWrappersTests
{
    private const string Engine = AnalyticsServiceFiles.EngineFile;
    private const string AppMetrica = AnalyticsServiceFiles.AppMetricaFile;
    private const string Facebook = AnalyticsServiceFiles.FacebookFile;

    [Fact]
    public void The_launch_reaches_the_services_ready_at_start_up_and_the_social_one_only_after_its_delay()
    {
        using var rig = new AnalyticsRig().Build();
        // Opened after Build, so the capture holds the messages of the send and not those of
        // start-up.
        using var log = new LogCapture();

        rig.Resolve<AppAnalyticsController>().app_launch();
        Assert.Equal(["app_launch"], rig.EventNames(Engine));
        Assert.Equal(["app_launch"], rig.EventNames(AppMetrica));
        Assert.Empty(rig.EventNames(Facebook));
        // The Facebook wrapper did receive the launch although its file is empty: the event is
        // dropped in the wrapper, not held back by the bridge.
        Assert.Contains("BaseAnalyticsWrapper -> OnEvent -> name = FacebookAnalyticsWrapper event = app_launch", log.Messages("BaseAnalyticsWrapper -> OnEvent"));

        Assert.True(rig.Host.StepUntil(() => rig.Facebook.IsInitialized, 60));
        rig.Resolve<AppRatingAnalyticsController>().app_rate_us_skip();

        // Only the later event is there, so becoming ready doesn't replay the launch.
        Assert.Equal(["rate_us"], rig.EventNames(Facebook));
        Assert.Equal(1, rig.Services.Facebook.ActivateAppCount);
        // The launch carries an empty parameter map, not a missing one.
        Assert.Equal("{}", rig.Lines(Engine)[0].GetProperty("params").GetRawText());
    }

    [Fact]
    public void An_event_sent_before_AppMetrica_activates_reaches_the_others_and_never_AppMetrica()
    {
        using var rig = new AnalyticsRig { AppMetricaActivatesAtStart = false }.Build();
        var app = rig.Resolve<AppAnalyticsController>();

        app.app_launch();
        // Activation falls between the two sends, so the launch is lost to this service and
        // app_error becomes its first line, index 0 below.
        rig.Services.AppMetrica.Activate(new AppMetricaConfig("key"));
        app.app_error("second");

        Assert.Equal(["app_launch", "app_error"], rig.EventNames(Engine));
        Assert.Equal(["app_error"], rig.EventNames(AppMetrica));
        Assert.Equal("second", rig.Lines(AppMetrica)[0].GetProperty("params").GetProperty("value").GetString());
    }

    [Fact]
    public void When_the_social_SDK_fails_to_start_its_service_drops_every_event_and_the_others_carry_on()
    {
        using var rig = new AnalyticsRig { FacebookFails = true }.Build();
        var raised = 0;
        // Subscribed before the host steps, so a start reported at any point would be counted.
        rig.Facebook.onInitialize += () => raised++;

        // The first test allows the same 60 steps for a successful start with the same delay, so
        // the failure has had its time to come.
        rig.Host.Step(60);
        rig.Resolve<AppAnalyticsController>().app_launch();

        Assert.Equal(0, raised);
        Assert.False(rig.Facebook.IsInitialized);
        Assert.Empty(rig.EventNames(Facebook));
        Assert.Equal(["app_launch"], rig.EventNames(Engine));
    }

    [Theory]
    [InlineData(EAnalyticsEvent.level_start, 1)]
    [InlineData(EAnalyticsEvent.level_finish, 1)]
    [InlineData(EAnalyticsEvent.rate_us, 0)]
    public void AppMetrica_flushes_its_buffer_after_level_start_and_level_finish_only(EAnalyticsEvent analyticsEvent, int flushes)
    {
        using var rig = new AnalyticsRig().Build();
        // The map is empty: the flush depends on the event alone, not on its parameters.
        rig.Bridge.SendEvent(analyticsEvent, rig.Bridge.Pool.TakeData());
        Assert.Equal(flushes, rig.Services.AppMetrica.BufferFlushes);
    }

    [Theory]
    [InlineData(LogType.Error, true)]
    [InlineData(LogType.Exception, true)]
    [InlineData(LogType.Assert, true)]
    [InlineData(LogType.Warning, false)]
    [InlineData(LogType.Log, false)]
    public void Error_assert_and_exception_logs_go_to_AppMetrica_as_error_reports_once_it_is_ready(LogType type, bool reported)
    {
        using var rig = new AnalyticsRig().Build();
        // The wrappers are bound by their interfaces only, so the wrapper is found among the
        // disposables by type. Single also fails when there is none or more than one.
        var wrapper = rig.Container.ResolveAll<IDisposable>().OfType<AppMetricaAnalyticsWrapper>().Single();

        wrapper.HandleLog("it broke", "at Somewhere()", type);

        // Error reports share the file with the events and are told apart by their "error"
        // property.
        var errors = rig.Lines(AppMetrica).Where(static l => l.TryGetProperty("error", out _)).ToList();
        Assert.Equal(reported ? 1 : 0, errors.Count);
        if (reported) Assert.Equal("it broke", errors[0].GetProperty("error").GetProperty("group").GetString());
    }

    [Fact]
    public void A_service_call_that_throws_is_logged_as_a_failure_and_its_custom_action_is_skipped()
    {
        using var rig = new AnalyticsRig { AppMetricaActivatesAtStart = false }.Build();
        using var log = new LogCapture();
        var wrapper = rig.Container.ResolveAll<IDisposable>().OfType<AppMetricaAnalyticsWrapper>().Single();
        // Ready by its own account while the SDK is not activated: the SDK refuses the call.
        wrapper.OnInitialized();

        rig.Bridge.SendEvent(EAnalyticsEvent.level_start, rig.Bridge.Pool.TakeData());

        // A level_start normally flushes once, so 0 shows that the exception skipped the step
        // after the call.
        Assert.Equal(0, rig.Services.AppMetrica.BufferFlushes);
        Assert.Contains(log.Entries, static e => e.Type == LogType.Exception && e.Message.Contains("AppMetrica is not activated"));
        // The exception stays within its wrapper: the engine's service still records the event.
        Assert.Equal(["level_start"], rig.EventNames(Engine));
    }
}
