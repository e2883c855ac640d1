/*
 * Exercises the analytics bridge directly, without a container: holding events until someone
 * listens, refusing the empty event, the two cheats, the pooling of parameter maps and the
 * conversion of values. Tests take a map from the bridge's pool, send it with an event and inspect
 * what a subscribed listener receives. Ownership of the map passes to the bridge with the send, so
 * a test doesn't touch it afterwards.
 */
using Vellomar.Engine.Core;
using Vellomar.Engine.Hosts;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.analytics;

public sealed class AnalyticsBridgeTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The map comes from the bridge's own pool, as the free count is part of what is tested. Add
    /// throws on a key already present, so this also needs the pool to hand out cleared maps.
    /// </summary>
    private static Dictionary<EAnalyticsParameter, AnalyticsValue> Data(AnalyticsBridge bridge, int count)
    {
        var data = bridge.Pool.TakeData();
        data.Add(EAnalyticsParameter.count, count);
        return data;
    }

    [Fact]
    public void Events_sent_before_any_listener_are_held_and_delivered_in_order_just_before_the_first_event_that_finds_one()
    {
        using var log = new LogCapture();
        var bridge = new AnalyticsBridge();
        // An event may have no map at all; its converted data is then null, which prints as
        // "app_launch:" with nothing after the colon.
        bridge.SendEvent(EAnalyticsEvent.app_launch, null);
        bridge.SendEvent(EAnalyticsEvent.level_start, Data(bridge, 1));
        bridge.SendEvent(EAnalyticsEvent.level_finish, Data(bridge, 2));

        var received = new List<string>();
        bridge.onEvent += record => received.Add($"{record.EventName}:{record.GetConvertedData?.GetValueOrDefault("count")}");
        // Subscribing alone delivers nothing: all three events stay cached until the next send
        // finds the listener.
        Assert.Empty(received);
        Assert.Equal(3, bridge.CachedEventsCount);

        bridge.SendEvent(EAnalyticsEvent.rate_us, Data(bridge, 3));

        Assert.Equal(["app_launch:", "level_start:1", "level_finish:2", "rate_us:3"], received);
        Assert.Equal(0, bridge.CachedEventsCount);
        // Three log lines for four sends, because the last event had a listener and was not
        // cached.
        Assert.Equal(3, log.Messages("AnalyticsBridge -> CacheEvent -> event = ").Count());
    }

    [Fact]
    public void NONE_is_refused_with_an_error_and_reaches_nobody()
    {
        using var log = new LogCapture();
        var bridge = new AnalyticsBridge();
        var received = 0;
        bridge.onEvent += _ => received++;

        // The listener is attached first, so a count of zero means the event was refused, not
        // merely held.
        bridge.SendEvent(EAnalyticsEvent.NONE, Data(bridge, 1));

        Assert.Equal(0, received);
        Assert.Contains(("AnalyticsBridge -> SendEvent -> EAnalyticsEvent.NONE", LogType.Error), log.Entries);
    }

    /// <summary>
    /// The cheats act independently. With both on, the event is printed and still doesn't reach the
    /// listener, so printing must not depend on delivery.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, true, true)]
    [InlineData(false, true, false, false)]
    [InlineData(true, true, true, false)]
    public void The_print_cheat_logs_the_event_and_the_switch_off_cheat_drops_it_before_it_is_wrapped(bool print, bool disable, bool printed, bool delivered)
    {
        using var log = new LogCapture();
        var cheats = new AnalyticsCheatsViewer { IsPrintEventsParameters = print, IsDisableAnalytics = disable };
        var bridge = new CheatBridge(cheats);
        var received = 0;
        bridge.onEvent += _ => received++;

        var data = bridge.Pool.TakeData();
        data.Add(EAnalyticsParameter.rate_result, 4);
        bridge.SendEvent(EAnalyticsEvent.rate_us, data);

        Assert.Equal(delivered ? 1 : 0, received);
        var expected = "AnalyticsBridge -> SendEvent -> event = rate_us \r\n data = {\"rate_result\":4}";
        Assert.Equal(printed, log.Entries.Any(e => e.Message == expected));
        // One free map in all four cases: the bridge takes the map back even when the event is
        // dropped.
        Assert.Equal(1, bridge.Pool.FreeDataCount);
    }

    [Fact]
    public void Maps_go_back_to_the_pool_once_delivered_so_a_steady_stream_of_events_reuses_two_maps()
    {
        var bridge = new AnalyticsBridge();
        bridge.onEvent += record => _ = record.GetConvertedData;
        for (var i = 0; i < 100; i++) bridge.SendEvent(EAnalyticsEvent.level_start, Data(bridge, i));

        // Each round takes a map and gets it back, so one is free after 100 sends. A map that
        // wasn't returned would leave 0.
        Assert.Equal(1, bridge.Pool.FreeDataCount);
        var map = bridge.Pool.TakeData();
        // The map last carried count = 99, so an empty one shows that it is cleared between uses.
        Assert.Empty(map);
    }

    /// <summary>
    /// Each row is a label, the value sent and the object expected after conversion, where null
    /// means that the key must be missing. The cast on the null picks the text conversion. 1.5 is
    /// exact in both float and double, so plain equality holds.
    /// </summary>
    public static TheoryData<string, AnalyticsValue, object?> Conversions => new()
    {
        { "double becomes float", 1.5d, 1.5f },
        { "float stays", 2.25f, 2.25f },
        { "int stays", 7, 7 },
        { "bool stays", true, true },
        { "text stays", "WIN", "WIN" },
        { "absent drops the key", (string?)null, null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Converted_data_carries_each_value_as_the_services_take_it(string name, AnalyticsValue value, object? expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        // The fixed level_number goes in first, so the test can check both that a neighbour
        // survives a dropped key and that the order is kept.
        var data = new Dictionary<EAnalyticsParameter, AnalyticsValue> { [EAnalyticsParameter.level_number] = 3, [EAnalyticsParameter.value] = value };
        var record = new AnalyticsEventData(EAnalyticsEvent.app_error, data);

        var converted = record.GetConvertedData!;

        Assert.Equal(3, converted["level_number"].ToObject());
        if (expected is null) Assert.False(converted.ContainsKey("value"));
        else
        {
            Assert.Equal(expected, converted["value"].ToObject());
            Assert.Equal(["level_number", "value"], converted.Keys);
        }
    }

    [Fact]
    public void Parameter_and_event_names_are_the_member_names_continue_included()
    {
        // The @ only lets C# use a keyword as an identifier; it isn't part of the member's name.
        Assert.Equal("continue", AnalyticsEventData.GetParameterName(EAnalyticsParameter.@continue));
        Assert.Equal("rate_result", AnalyticsEventData.GetParameterName(EAnalyticsParameter.rate_result));
        Assert.Equal("video_ads_watch", AnalyticsEventData.GetEventName(EAnalyticsEvent.video_ads_watch));
        // Pins the numeric values, so inserting or moving members ahead of these two fails here.
        Assert.Equal(30, (int)EAnalyticsEvent.video_ads_watch);
        Assert.Equal(28, (int)EAnalyticsParameter.rate_result);
    }

    /// <summary>
    /// Sets the inherited cheats field directly, which lets a test switch cheats on without a
    /// container.
    /// </summary>
    private sealed class CheatBridge : AnalyticsBridge
    {
        public CheatBridge(AnalyticsCheatsViewer cheats) => _analyticsCheatsViewer = cheats;
    }
}
