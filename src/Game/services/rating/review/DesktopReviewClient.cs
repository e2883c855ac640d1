using System.Collections;
using Vellomar.Engine.Core;
using Vellomar.Tools;

namespace Vellomar.Project;

/// <summary>
/// The desktop's review client: a ticket arrives a frame after it is asked for (or an error when told to fail), and
/// a launch opens the in-window review sheet and is done when the player closes it; without a sheet it is done at
/// once. A ticket is good for one launch.
/// </summary>
public sealed class DesktopReviewClient(IReviewSheet? sheet = null, EReviewErrorCode requestError = EReviewErrorCode.NoError,
    EReviewErrorCode launchError = EReviewErrorCode.NoError) : IReviewClient
{
    private readonly IReviewSheet? _sheet = sheet;
    private int _nextTicket = 1;

    /// <summary>The error the next ticket requests answer with; <see cref="EReviewErrorCode.NoError"/> gives tickets.</summary>
    public EReviewErrorCode RequestError { get; set; } = requestError;

    /// <summary>The error the next launches answer with.</summary>
    public EReviewErrorCode LaunchError { get; set; } = launchError;

    public int Launches { get; private set; }

    public ReviewOperation<ReviewTicket> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewTicket>();
        RoutinesController.Instance.StartGlobalRoutine(CompleteNextFrame(operation, RequestError));
        return operation;
    }

    private IEnumerator CompleteNextFrame(ReviewOperation<ReviewTicket> operation, EReviewErrorCode error)
    {
        yield return null;
        if (error == EReviewErrorCode.NoError) operation.Complete(new ReviewTicket(_nextTicket++));
        else operation.Complete(null, error);
    }

    public ReviewOperation<bool> LaunchReviewFlow(ReviewTicket? ticket)
    {
        var operation = new ReviewOperation<bool>();
        if (LaunchError != EReviewErrorCode.NoError)
        {
            operation.Complete(false, LaunchError);
            return operation;
        }
        if (ticket is null || ticket.IsUsed)
        {
            operation.Complete(false, EReviewErrorCode.InvalidTicket);
            return operation;
        }
        ticket.IsUsed = true;
        Launches++;
        if (_sheet is null)
        {
            Debug.Log($"DesktopReviewClient -> LaunchReviewFlow -> ticket {ticket.Id}: no review sheet, done");
            operation.Complete(true);
        }
        else
        {
            _sheet.Open(() => operation.Complete(true));
        }
        return operation;
    }
}
