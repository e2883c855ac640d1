/*
 * Tests where RemoteConfigController takes its values from: a successful remote response, the copy
 * saved in preferences, the authored defaults, or the default passed by the reader. The usual
 * order is to prepare preferences, defaults and service values, call Build, which starts the
 * fetch, and then raise the response with Complete. The log is part of the checked behaviour, so
 * it is captured throughout.
 */
using System.Text.Json;
using Vellomar.Engine.Core;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.remote_config;

public sealed class RemoteConfigControllerTests : IDisposable
{
    private const string Key = nameof(ERemoteConfigKey.ads_interstitial_cooldown);
    private const string SavedKey = nameof(EPlayerPrefsKey.app_remote_config);

    private readonly RemoteConfigRig _rig = new(LogLevel.None);
    /// <summary>
    /// Created after the rig and disposed before it, as fields initialize in the order they are
    /// written.
    /// </summary>
    private readonly LogCapture _log = new();

    public void Dispose()
    {
        _log.Dispose();
        _rig.Dispose();
    }

    /// <summary>
    /// Writes the raw preference that the controller reads as its saved copy, so it has to run
    /// before Build.
    /// </summary>
    private void Save(string json) => _rig.Preferences.Store.SetString(SavedKey, json);

    private string? Saved => _rig.Preferences.Store.GetString(SavedKey, null);

    /// <summary>
    /// The last row gives 0, neither 45 nor 7: a saved value that is present but not a number still
    /// ends the search.
    /// </summary>
    public static TheoryData<string?, string?, int> OfflineCases => new()
    {
        // saved copy's value, authored default, what a read with the reader's default 7 gives
        { "30", "45", 30 },
        { null, "45", 45 },
        { null, null, 7 },
        { "thirty", "45", 0 },
    };

    [Theory]
    [MemberData(nameof(OfflineCases))]
    public void Without_a_fetch_reads_take_the_saved_copy_then_the_authored_default_then_the_readers_default(string? saved, string? authored, int expected)
    {
        if (saved is not null) Save($"{{\"{Key}\":\"{saved}\"}}");
        if (authored is not null) _rig.Defaults.SetDefault(ERemoteConfigKey.ads_interstitial_cooldown, authored);
        _rig.Build();

        // Read before the fetch is answered and again after it fails; both must give the same
        // value.
        Assert.Equal(expected, _rig.Controller.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 7));
        _rig.Service.Complete(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed);

        // A failed fetch still completes initialization, so code waiting for it can go on;
        // IsLoaded tells the two outcomes apart.
        Assert.True(_rig.Controller.IsInitialize);
        Assert.False(_rig.Controller.IsLoaded);
        Assert.Equal(expected, _rig.Controller.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 7));
        Assert.Contains("RemoteConfigController -> ApplyRemoteSettings -> New settings couldn't loaded.", _log.Messages("RemoteConfigController"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("false")]
    public void A_remote_response_without_a_true_success_marker_is_not_used_and_leaves_the_saved_copy_alone(string? marker)
    {
        Save($"{{\"{Key}\":\"30\"}}");
        var before = Saved;
        // A null marker leaves the key out, so a missing marker and an explicit false are both
        // covered.
        if (marker is not null) _rig.Service.Values[nameof(ERemoteConfigKey.RC_SUCCESS)] = marker;
        _rig.Service.Values[Key] = "99";
        _rig.Build();
        var events = new List<(bool Loaded, int LogLines)>();
        // Notes how many lines were logged when the event fired. The expected (false, 1) shows
        // that the message comes before the event and that the event is raised once.
        _rig.Controller.onInitialized += loaded => events.Add((loaded, _log.Messages("RemoteConfigController").Count()));

        _rig.Service.Complete(ERemoteConfigOrigin.Remote);

        Assert.False(_rig.Controller.IsLoaded);
        Assert.Equal([(false, 1)], events);
        Assert.Equal(["RemoteConfigController -> ApplyRemoteSettings -> New settings loaded this session; update values accordingly."], _log.Messages("RemoteConfigController"));
        Assert.Equal(before, Saved);
        // The service holds 99, so 30 shows that the rejected response is not consulted, even for
        // a single key.
        Assert.Equal(30, _rig.Controller.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 0));
    }

    [Fact]
    public void A_loaded_configuration_answers_for_the_rest_of_the_run_and_is_saved_with_every_key()
    {
        _rig.Defaults.SetDefault(ERemoteConfigKey.ads_banner_min_level, "4");
        _rig.Service.Values[nameof(ERemoteConfigKey.RC_SUCCESS)] = "true";
        _rig.Service.Values[Key] = "12";
        _rig.Build();

        _rig.Service.Complete(ERemoteConfigOrigin.Remote);
        var first = _rig.Controller.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 0);
        // Changed after loading: the answer stays 12, so reads do not go back to the service.
        _rig.Service.Values[Key] = "90";

        Assert.True(_rig.Controller.IsLoaded);
        Assert.Equal(12, first);
        Assert.Equal(12, _rig.Controller.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 0));
        // The fetch lacks the key: the reader's default, not the authored 4.
        Assert.Equal(1, _rig.Controller.GetInt(ERemoteConfigKey.ads_banner_min_level, 1));

        using var saved = JsonDocument.Parse(Saved!);
        var members = saved.RootElement.EnumerateObject().ToList();
        // Every key is written in the enum's order, fetched or not.
        Assert.Equal(Enum.GetNames<ERemoteConfigKey>(), members.Select(static m => m.Name));
        Assert.Equal(JsonValueKind.Null, members[0].Value.ValueKind);
        // RC_SUCCESS is the one key fetched as "true", so it has to be second in the enum;
        // reordering the enum breaks this check.
        Assert.Equal("true", members[1].Value.GetString());
        Assert.Equal("12", saved.RootElement.GetProperty(Key).GetString());
        // Saved as null and not as the authored 4, so defaults do not leak into the saved copy.
        Assert.Equal(JsonValueKind.Null, saved.RootElement.GetProperty(nameof(ERemoteConfigKey.ads_banner_min_level)).ValueKind);
    }

    [Fact]
    public void The_next_run_without_a_network_answers_from_what_the_last_loaded_run_saved()
    {
        _rig.Service.Values[nameof(ERemoteConfigKey.RC_SUCCESS)] = "true";
        _rig.Service.Values[nameof(ERemoteConfigKey.ads_interstitial_disable)] = "True";
        _rig.Build();
        _rig.Service.Complete(ERemoteConfigOrigin.Remote);

        // A second rig plays the next run. The saved text is the one thing carried over, and its
        // fetch fails.
        using var next = new RemoteConfigRig(LogLevel.None);
        next.Preferences.Store.SetString(SavedKey, Saved!);
        next.Build();
        next.Service.Complete(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed);

        // The reader's default is false, so true has to come from the saved copy.
        Assert.True(next.Controller.GetBool(ERemoteConfigKey.ads_interstitial_disable, false));
    }

    /// <summary>
    /// The first is broken JSON; the second is valid JSON but an array instead of an object. Both
    /// are treated as unparsable.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    public void A_saved_copy_that_does_not_parse_is_named_in_one_line_and_the_authored_defaults_answer(string saved)
    {
        Save(saved);
        _rig.Defaults.SetDefault(ERemoteConfigKey.ads_interstitial_cooldown, "45");
        _rig.Build();

        Assert.Equal(45, _rig.Controller.GetInt(ERemoteConfigKey.ads_interstitial_cooldown, 0));
        var line = Assert.Single(_log.Messages("RemoteConfigDefault -> LoadValues"));
        Assert.Contains("does not parse", line);
        // Keeps the warning on one line, whatever text the parser's error contains.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void The_fetch_asks_for_the_built_apps_environment_and_no_environment_has_no_identifier()
    {
        _rig.Build();

        // Build alone sends the fetch, and sends it once.
        Assert.Equal(1, _rig.Service.Fetches);
        Assert.Equal("prod-id", _rig.Service.EnvironmentId);
        Assert.Null(_rig.Configs.GetEnvironmentId(RemoteConfigConfigs.EEnvironment.NONE));
        Assert.Equal("dev-id", _rig.Configs.GetEnvironmentId(RemoteConfigConfigs.EEnvironment.DEV));
    }
}
