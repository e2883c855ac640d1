namespace Vellomar.Project;

/// <summary>An asynchronous call of the review client: done once, with a result or an error code.</summary>
public sealed class ReviewOperation<T>
{
    public bool IsDone { get; private set; }

    public T? Result { get; private set; }

    public EReviewErrorCode Error { get; private set; }

    internal void Complete(T? result, EReviewErrorCode error = EReviewErrorCode.NoError)
    {
        if (IsDone) return;
        Result = result;
        Error = error;
        IsDone = true;
    }
}
