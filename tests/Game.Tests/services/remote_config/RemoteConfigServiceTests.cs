using Vellomar.Engine;
using Vellomar.Engine.Hosts;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;
using Vellomar.Tools;

namespace Vellomar.Tamble.Tests.services.remote_config;

/// <summary>The desktop's remote configuration service fetching from a local HTTP server and from files.</summary>
public sealed class RemoteConfigServiceTests : IDisposable
{
    private const string Document = """{ "prod-id": { "RC_SUCCESS": true, "ads_interstitial_cooldown": 12, "ads_banner_disable": "true", "app_rate_us_levels": [3, 8] } }""";

    private readonly string _dataDirectory = Path.Combine(Path.GetTempPath(), $"tamble-rc-{Guid.NewGuid():N}");
    private readonly LogCapture _log = new();


    public void Dispose()
    {
        _log.Dispose();
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>One run: a fresh runtime and service fetching <paramref name="source"/> for the environment, stepped until the fetch completes.</summary>
    private (RemoteConfigResponse Response, RemoteConfigService Service) Fetch(string? source, string environment = "prod-id", double timeoutSeconds = 3)
    {
        using var host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.None, Application = new ApplicationInfo { PersistentDataPath = _dataDirectory } });
        var service = new RemoteConfigService(source, TimeSpan.FromSeconds(timeoutSeconds));
        var container = new Container("application");
        container.Bind<MainThreadDispatcher>().AsSelf().FromNewComponent();
        container.Bind<RemoteConfigService>().AsSelf().FromGiven(service);
        container.Build();
        RemoteConfigResponse? response = null;
        var thread = -1;
        service.onFetchCompleted += r =>
        {
            response = r;
            thread = Environment.CurrentManagedThreadId;
        };
        service.SetEnvironmentID(environment);
        service.FetchConfigs(new RemoteConfigController.UserAttributes(), new RemoteConfigController.AppAttributes());
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (response is null && DateTime.UtcNow < deadline)
        {
            host.Step();
            Thread.Sleep(5);
        }
        Assert.NotNull(response);
        Assert.Equal(Environment.CurrentManagedThreadId, thread);
        container.Dispose();
        return (response.Value, service);
    }

    [Fact]
    public void A_fetch_over_http_is_remote_then_cached_once_the_server_is_gone_then_default_with_an_empty_data_directory()
    {
        string address;
        using (var server = new LocalHttpServer(Document))
        {
            address = server.Address;
            var (remote, service) = Fetch(address);
            Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Remote, ERemoteConfigStatus.Success), remote);
            Assert.True(service.GetBool("RC_SUCCESS", false));
            Assert.Equal(12, service.GetInt("ads_interstitial_cooldown", 0));
            Assert.True(service.GetBool("ads_banner_disable", false));
            Assert.Equal("[3, 8]", service.GetString("app_rate_us_levels", null));
            Assert.Equal("12", service.GetString("ads_interstitial_cooldown", null));
            Assert.Equal(1, server.Requests);
        }

        var (cached, copy) = Fetch(address);
        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Cached, ERemoteConfigStatus.Success), cached);
        Assert.Equal(12, copy.GetInt("ads_interstitial_cooldown", 0));
        Assert.Contains(_log.Messages("RemoteConfigService -> FetchConfigs"), static line => line.Contains("cannot be reached") && line.EndsWith("serving the copy of the last good fetch"));

        Directory.Delete(_dataDirectory, recursive: true);
        var (fallback, empty) = Fetch(address);
        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed), fallback);
        Assert.Equal(7, empty.GetInt("ads_interstitial_cooldown", 7));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_the_log_says_so()
    {
        using var server = new LocalHttpServer(Document) { Hang = true };

        var (response, _) = Fetch(server.Address, timeoutSeconds: 0.3);

        Assert.Equal(ERemoteConfigOrigin.Default, response.Origin);
        var line = Assert.Single(_log.Messages("RemoteConfigService -> FetchConfigs"));
        Assert.Contains("timed out after 0.3 s", line);
    }

    public static TheoryData<string, string> BadDocuments => new()
    {
        // file content, what the log line names
        { "{ \"prod-id\": { \"RC_SUCCESS\": tru", "is not valid JSON" },
        { "{ \"dev-id\": { \"RC_SUCCESS\": true } }", "has no section for environment 'prod-id'" },
        { "[1, 2, 3]", "is not a JSON object of environments" },
    };

    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void A_file_that_cannot_be_used_falls_back_with_one_line_naming_the_cause(string content, string cause)
    {
        Directory.CreateDirectory(_dataDirectory);
        var file = Path.Combine(_dataDirectory, "config.json");
        File.WriteAllText(file, content);

        var (response, _) = Fetch(file);

        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed), response);
        var line = Assert.Single(_log.Messages("RemoteConfigService -> FetchConfigs"));
        Assert.Contains(cause, line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_value_of_the_wrong_type_gives_the_readers_default_and_one_line()
    {
        Directory.CreateDirectory(_dataDirectory);
        var file = Path.Combine(_dataDirectory, "config.json");
        File.WriteAllText(file, """{ "prod-id": { "ads_interstitial_cooldown": "soon", "ads_banner_disable": 3 } }""");

        var (response, service) = Fetch(file);

        Assert.Equal(ERemoteConfigOrigin.Remote, response.Origin);
        Assert.Equal(5, service.GetInt("ads_interstitial_cooldown", 5));
        Assert.False(service.GetBool("ads_banner_disable", false));
        Assert.Equal(2, _log.Messages("RemoteConfigService -> Get").Count());
        Assert.Contains("'ads_interstitial_cooldown' holds \"soon\", not an int; the reader's default 5 stands", _log.Messages("RemoteConfigService -> GetInt").Single());
    }

    [Fact]
    public void Without_a_source_the_service_answers_as_one_that_cannot_reach_its_server()
    {
        var (response, _) = Fetch(null);

        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed), response);
        var entry = Assert.Single(_log.Entries, static e => e.Message.StartsWith("RemoteConfigService -> FetchConfigs", StringComparison.Ordinal));
        Assert.Contains("no source is set", entry.Message);
        // Offline with nothing saved is the desktop's ordinary case: an information line, not a warning.
        Assert.Equal(LogType.Log, entry.Type);
    }

    [Fact]
    public void An_address_is_logged_without_its_user_part_and_query()
    {
        var (_, _) = Fetch("http://user:secret@127.0.0.1:9/config.json?token=abc", timeoutSeconds: 1);

        var line = _log.Messages("RemoteConfigService -> FetchConfigs").Single();
        Assert.Contains("'http://127.0.0.1:9/config.json'", line);
        Assert.DoesNotContain("secret", line);
        Assert.DoesNotContain("token", line);
    }
}
