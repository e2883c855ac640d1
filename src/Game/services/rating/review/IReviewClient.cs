namespace Vellomar.Project;

/// <summary>The store's in-app review client: a ticket first, then the review flow launched with it.</summary>
public interface IReviewClient
{
    ReviewOperation<ReviewTicket> RequestReviewFlow();

    /// <summary>Shows the store's review sheet; done when the player has left it.</summary>
    ReviewOperation<bool> LaunchReviewFlow(ReviewTicket? ticket);
}
