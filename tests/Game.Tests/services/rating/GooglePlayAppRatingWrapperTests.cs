/*
 * Covers the two routes of the Google Play wrapper: the in-app review when the installer name is
 * Google Play's, and the store page when it is not or when the review fails. Show starts the
 * wrapper and steps the host until the callback arrives. The tests then compare review launches,
 * the opened address and the log.
 */
using Vellomar.Engine.Core;
using Vellomar.Project;
using Vellomar.Tamble.Tests.core;

namespace Vellomar.Tamble.Tests.services.rating;

public sealed class GooglePlayAppRatingWrapperTests
{
    /// <summary>
    /// Returns null when the callback has not come within the 20-step limit, and Assert.True fails
    /// on null, so a hung flow fails the test.
    /// </summary>
    private static bool? Show(RatingRig rig)
    {
        bool? result = null;
        rig.Wrapper.Show(success => result = success);
        rig.Host.StepUntil(() => result is not null, 20);
        return result;
    }

    [Fact]
    public void On_the_desktop_the_installer_check_fails_so_the_store_page_opens_and_counts_as_shown()
    {
        using var rig = new RatingRig().Build();
        using var log = new LogCapture();

        Assert.True(Show(rig));

        Assert.Equal(0, rig.Review.Launches);
        Assert.Equal("https://play.google.com/store/apps/details?id=" + Application.Identifier, rig.Opener.LastAddress);
        Assert.Contains(log.Entries, static e => e.Message.StartsWith("StorePageOpener -> Open -> no opener on this desktop; store page: https://play.google.com/store/apps/details?id=", StringComparison.Ordinal));
    }

    /// <summary>
    /// A failed request logs two errors and skips the launch; a failed launch logs one. Launches
    /// stays 0 in both, so it does not count a launch that returned an error.
    /// </summary>
    [Theory]
    [InlineData(EReviewErrorCode.NoError, EReviewErrorCode.NoError, 1, false, 0)]
    [InlineData(EReviewErrorCode.ServiceUnavailable, EReviewErrorCode.NoError, 0, true, 2)]
    [InlineData(EReviewErrorCode.NoError, EReviewErrorCode.InternalError, 0, true, 1)]
    public void Installed_from_Google_Play_the_in_app_review_runs_and_any_error_falls_back_to_the_store_page(
        EReviewErrorCode requestError, EReviewErrorCode launchError, int launches, bool storePage, int errors)
    {
        using var rig = new RatingRig().Build();
        Application.InstallerName = GooglePlayAppRatingWrapper.GooglePlayInstallerName;
        rig.Review.RequestError = requestError;
        rig.Review.LaunchError = launchError;
        using var log = new LogCapture();

        // True in the fallback rows as well: opening the store page counts as having shown the
        // prompt.
        Assert.True(Show(rig));

        Assert.Equal(launches, rig.Review.Launches);
        Assert.Equal(storePage, rig.Opener.LastAddress is not null);
        Assert.Equal(errors, log.Entries.Count(static e => e.Type == LogType.Error && e.Message.StartsWith("GooglePlayAppRatingWrapper -> ", StringComparison.Ordinal)));
        if (requestError != EReviewErrorCode.NoError) Assert.Contains($"GooglePlayAppRatingWrapper -> ShowCoroutine -> {requestError}", log.Messages("GooglePlayAppRatingWrapper"));
    }

    [Fact]
    public void A_ticket_asked_for_in_advance_is_used_once_and_a_second_request_while_one_runs_is_dropped()
    {
        using var rig = new RatingRig().Build();
        Application.InstallerName = GooglePlayAppRatingWrapper.GooglePlayInstallerName;
        // Initialize and RequestReviewFlow are called on the concrete class to control when a
        // ticket is requested.
        var wrapper = (GooglePlayAppRatingWrapper)rig.Wrapper;
        var completions = 0;

        wrapper.Initialize();
        // Initialize already has a request running, so this one returns false and its callback is
        // not kept: completions is still 0 after the steps.
        Assert.False(wrapper.RequestReviewFlow(_ => completions++));
        rig.Host.Step(3);
        Assert.Equal(0, completions);

        Assert.True(Show(rig));
        // The ticket from Initialize serves one launch, so this second Show has to obtain another
        // for the count to reach 2.
        Assert.True(Show(rig));
        Assert.Equal(2, rig.Review.Launches);
    }
}
