/*
 * Runs the store's review flow for AppRatingController and falls back to the store page. Show
 * checks the installer, then LaunchNative takes the cached ticket or requests one, and the launch
 * result comes back to Show's local Complete. Requests and launches are global routines that poll
 * a ReviewOperation until it is done. Each kind keeps its routine handle in a field, and that
 * handle is what turns away a second start while one runs.
 */
using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Engine.Injection;
using Vellomar.Engine.Loop;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The Google Play review flow: the in-app review when the app was installed from Google Play, else the app's
/// store page. At most one ticket request and one launch run at a time; a ticket obtained in advance is used once.
/// </summary>
public class GooglePlayAppRatingWrapper : IAppRatingWrapper
{
    public const string GooglePlayInstallerName = "com.android.vending";
    public const string StoreAddress = "https://play.google.com";
    public const string StorePagePath = "/store/apps/details";

    [Inject] protected RoutinesController _routinesController = null!;
    [Inject(Optional = true)] protected IReviewClient? _reviewClient;
    [Inject(Optional = true)] protected StorePageOpener? _storePageOpener;
    protected IReviewClient _reviewManager = null!;
    /// <summary>
    /// Ticket obtained in advance; null when none was requested, the request failed or it has been
    /// taken for a launch.
    /// </summary>
    protected ReviewTicket? _playReviewInfo;
    protected Routine? _requestReviewFlowRoutine;
    protected Routine? _launchReviewFlowRoutine;

    /// <summary>
    /// True even where the in-app review is unavailable, because Show then opens the store page
    /// instead.
    /// </summary>
    public bool IsCanShow => true;

    public bool IsAvailableNative => !Application.IsEditor && CheckAvailableNative();

    public bool IsOpenStorePageIfUnavailableNative => true;

    /// <summary>Asks for a ticket in advance. The container's start-up pass does not call it: the wrapper is bound under its wrapper contract only.</summary>
    public virtual void Initialize()
    {
        EnsureClient();
        CacheRequestReviewFlow();
    }

    public virtual void Show(Action<bool>? callback)
    {
        // Show can be the first call on this object, so it does not rely on Initialize having
        // created the client.
        EnsureClient();
        if (!IsAvailableNative)
        {
            Complete(false);
            return;
        }
        LaunchNative(Complete);

        void Complete(bool success)
        {
            var opened = false;
            // Reached when the native flow is unavailable and also when a launch fails.
            // OpenStorePage returns true, so in both cases the callback receives true although the
            // review itself did not run.
            if (!success && IsOpenStorePageIfUnavailableNative) opened = OpenStorePage();
            callback?.Invoke(success || opened);
        }
    }

    public virtual bool CheckAvailableNative()
    {
        var installer = GetInstallerName();
        return !string.IsNullOrEmpty(installer) && installer == GooglePlayInstallerName;
    }

    public virtual void LaunchNative(Action<bool> callback)
    {
        if (_playReviewInfo is { } ticket)
        {
            // Taken out before the launch because a ticket is good for one launch;
            // DesktopReviewClient answers a used one with InvalidTicket.
            _playReviewInfo = null;
            LaunchReviewFlow(ticket, callback);
            return;
        }
        // A failed request passes null on instead of stopping here. DesktopReviewClient answers
        // null with InvalidTicket, the launch reports false, and Show moves on to the store page.
        RequestReviewFlow(received => LaunchReviewFlow(received, callback));
    }

    /// <summary>
    /// A failed request stores null, so the next LaunchNative simply asks again.
    /// </summary>
    public virtual void CacheRequestReviewFlow() => RequestReviewFlow(ticket => _playReviewInfo = ticket);

    public virtual bool RequestReviewFlow(Action<ReviewTicket?> callback)
    {
        // While a request runs, a further call returns false and its callback is not kept.
        if (_requestReviewFlowRoutine is { IsRunning: true }) return false;
        Debug.Log("GooglePlayAppRatingWrapper -> RequestReviewFlow");
        _requestReviewFlowRoutine = null;
        var routine = _routinesController.StartGlobalRoutine(RequestReviewFlowRoutine(callback));
        // A routine that finished in its first step has already cleared its handle.
        if (routine.IsRunning) _requestReviewFlowRoutine = routine;
        return true;
    }

    protected virtual IEnumerator RequestReviewFlowRoutine(Action<ReviewTicket?> callback)
    {
        // The operation is polled on each step of the routine, so the callback runs from the
        // routine and not from inside the client.
        var operation = EnsureClient().RequestReviewFlow();
        while (!operation.IsDone) yield return null;
        ReviewTicket? ticket = null;
        if (operation.Error != EReviewErrorCode.NoError) Debug.LogError(string.Format("GooglePlayAppRatingWrapper -> ShowCoroutine -> {0}", operation.Error));
        else ticket = operation.Result;
        // Cleared before the callback, so that a callback which asks for another ticket is not
        // refused by the running check.
        _requestReviewFlowRoutine = null;
        callback(ticket);
    }

    public virtual bool LaunchReviewFlow(ReviewTicket? ticket, Action<bool> callback)
    {
        if (_launchReviewFlowRoutine is { IsRunning: true }) return false;
        Debug.Log("GooglePlayAppRatingWrapper -> LaunchReviewFlow");
        _launchReviewFlowRoutine = null;
        var routine = _routinesController.StartGlobalRoutine(LaunchReviewFlowRoutine(ticket, callback));
        // As with requests, a launch that finished within its first step must not leave its
        // finished routine in the field.
        if (routine.IsRunning) _launchReviewFlowRoutine = routine;
        return true;
    }

    protected virtual IEnumerator LaunchReviewFlowRoutine(ReviewTicket? ticket, Action<bool> callback)
    {
        var operation = EnsureClient().LaunchReviewFlow(ticket);
        while (!operation.IsDone) yield return null;
        var success = operation.Error == EReviewErrorCode.NoError;
        if (!success) Debug.LogError(string.Format("GooglePlayAppRatingWrapper -> LaunchReviewFlowCoroutine -> {0}", operation.Error));
        // Cleared first, so the callback may start another launch.
        _launchReviewFlowRoutine = null;
        callback(success);
    }

    /// <summary>Opening counts as shown, whether or not a desktop opener was found.</summary>
    public virtual bool OpenStorePage()
    {
        (_storePageOpener ?? new StorePageOpener(null)).Open(GetStorePageUrl());
        return true;
    }

    /// <summary>
    /// The identifier is escaped to stay a single query value; an &amp; in it, for example, becomes
    /// %26.
    /// </summary>
    public virtual string GetStorePageUrl() => $"{StoreAddress}{StorePagePath}?id={Uri.EscapeDataString(Application.Identifier)}";

    public virtual string GetInstallerName() => Application.InstallerName;

    public virtual string GetInstallMode() => Application.InstallMode;

    /// <summary>
    /// The client is chosen once and then kept, so a ticket is launched by the same client that
    /// issued it. The injected client wins; the fallback has no sheet and completes a valid launch
    /// at once.
    /// </summary>
    private IReviewClient EnsureClient() => _reviewManager ??= _reviewClient ?? new DesktopReviewClient();
}
