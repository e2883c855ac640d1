using Vellomar.Engine.Core;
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
    public void Dispose()
    {
        if (Directory.Exists(_dataDirectory)) Directory.Delete(_dataDirectory, recursive: true);
    }

    /// <summary>
    /// One run: a fresh runtime over the test's data directory and a service fetching <paramref name="source"/> for
    /// the environment, stepped until the fetch completes. The run stays current until disposed, so reads after the
    /// fetch log into its capture.
    /// </summary>
    private Run Fetch(string? source, string environment = "prod-id", double timeoutSeconds = 3) =>
        new(source, environment, timeoutSeconds, _dataDirectory);

    private sealed class Run : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly Container _container;

        public Run(string? source, string environment, double timeoutSeconds, string dataDirectory)
        {
            _host = new HeadlessHost(options: new RuntimeOptions { LogLevel = LogLevel.None, Application = new ApplicationInfo { PersistentDataPath = dataDirectory } });
            Log = new LogCapture(_host.Runtime);
            Service = new RemoteConfigService(source, TimeSpan.FromSeconds(timeoutSeconds));
            _container = new Container("application");
            _container.Bind<MainThreadDispatcher>().AsSelf().FromNewComponent();
            _container.Bind<RemoteConfigService>().AsSelf().FromGiven(Service);
            _container.Build();
            RemoteConfigResponse? response = null;
            var thread = -1;
            Service.onFetchCompleted += r =>
            {
                response = r;
                thread = Environment.CurrentManagedThreadId;
            };
            Service.SetEnvironmentID(environment);
            Service.FetchConfigs(new RemoteConfigController.UserAttributes(), new RemoteConfigController.AppAttributes());
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (response is null && DateTime.UtcNow < deadline)
            {
                _host.Step();
                Thread.Sleep(5);
            }
            try
            {
                Assert.NotNull(response);
                Assert.Equal(Environment.CurrentManagedThreadId, thread);
            }
            catch
            {
                Dispose();
                throw;
            }
            Response = response.Value;
        }

        public RemoteConfigResponse Response { get; }

        public RemoteConfigService Service { get; }

        /// <summary>Every entry this run's runtime logged.</summary>
        public LogCapture Log { get; }

        public void Dispose()
        {
            _container.Dispose();
            Log.Dispose();
            _host.Dispose();
        }
    }

    [Fact]
    public void A_fetch_over_http_is_remote_then_cached_once_the_server_is_gone_then_default_with_an_empty_data_directory()
    {
        string address;
        using (var server = new LocalHttpServer(Document))
        {
            address = server.Address;
            using var run = Fetch(address);
            var service = run.Service;
            Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Remote, ERemoteConfigStatus.Success), run.Response);
            Assert.True(service.GetBool("RC_SUCCESS", false));
            Assert.Equal(12, service.GetInt("ads_interstitial_cooldown", 0));
            Assert.True(service.GetBool("ads_banner_disable", false));
            Assert.Equal("[3, 8]", service.GetString("app_rate_us_levels", null));
            Assert.Equal("12", service.GetString("ads_interstitial_cooldown", null));
            Assert.Equal(1, server.Requests);
        }

        using (var cached = Fetch(address))
        {
            Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Cached, ERemoteConfigStatus.Success), cached.Response);
            Assert.Equal(12, cached.Service.GetInt("ads_interstitial_cooldown", 0));
            Assert.Contains(cached.Log.Messages("RemoteConfigService -> FetchConfigs"), static line => line.Contains("cannot be reached") && line.EndsWith("serving the copy of the last good fetch"));
        }

        Directory.Delete(_dataDirectory, recursive: true);
        using var fallback = Fetch(address);
        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed), fallback.Response);
        Assert.Equal(7, fallback.Service.GetInt("ads_interstitial_cooldown", 7));
    }

    [Fact]
    public void A_server_that_never_answers_times_out_and_the_log_says_so()
    {
        using var server = new LocalHttpServer(Document) { Hang = true };

        using var run = Fetch(server.Address, timeoutSeconds: 0.3);

        Assert.Equal(ERemoteConfigOrigin.Default, run.Response.Origin);
        var line = Assert.Single(run.Log.Messages("RemoteConfigService -> FetchConfigs"));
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

        using var run = Fetch(file);

        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed), run.Response);
        var line = Assert.Single(run.Log.Messages("RemoteConfigService -> FetchConfigs"));
        Assert.Contains(cause, line);
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void A_value_of_the_wrong_type_gives_the_readers_default_and_one_line()
    {
        Directory.CreateDirectory(_dataDirectory);
        var file = Path.Combine(_dataDirectory, "config.json");
        File.WriteAllText(file, """{ "prod-id": { "ads_interstitial_cooldown": "soon", "ads_banner_disable": 3 } }""");

        using var run = Fetch(file);

        Assert.Equal(ERemoteConfigOrigin.Remote, run.Response.Origin);
        Assert.Equal(5, run.Service.GetInt("ads_interstitial_cooldown", 5));
        Assert.False(run.Service.GetBool("ads_banner_disable", false));
        Assert.Equal(2, run.Log.Messages("RemoteConfigService -> Get").Count());
        Assert.Contains("'ads_interstitial_cooldown' holds \"soon\", not an int; the reader's default 5 stands", run.Log.Messages("RemoteConfigService -> GetInt").Single());
    }

    [Fact]
    public void Without_a_source_the_service_answers_as_one_that_cannot_reach_its_server()
    {
        using var run = Fetch(null);

        Assert.Equal(new RemoteConfigResponse(ERemoteConfigOrigin.Default, ERemoteConfigStatus.Failed), run.Response);
        var entry = Assert.Single(run.Log.Entries, static e => e.Message.StartsWith("RemoteConfigService -> FetchConfigs", StringComparison.Ordinal));
        Assert.Contains("no source is set", entry.Message);
        // Offline with nothing saved is the desktop's ordinary case: an information line, not a warning.
        Assert.Equal(LogType.Log, entry.Type);
    }

    [Fact]
    public void An_address_is_logged_without_its_user_part_and_query()
    {
        using var run = Fetch("http://user:secret@127.0.0.1:9/config.json?token=abc", timeoutSeconds: 1);

        var line = run.Log.Messages("RemoteConfigService -> FetchConfigs").Single();
        Assert.Contains("'http://127.0.0.1:9/config.json'", line);
        Assert.DoesNotContain("secret", line);
        Assert.DoesNotContain("token", line);
    }
}
