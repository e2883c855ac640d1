namespace Vellomar.Project;

/// <summary>What the in-app review client reports; <see cref="NoError"/> on success.</summary>
public enum EReviewErrorCode
{
    NoError = 0,

    /// <summary>The review service cannot be reached on this device.</summary>
    ServiceUnavailable = 1,

    /// <summary>The launch was asked without a valid ticket.</summary>
    InvalidTicket = 2,

    /// <summary>The client failed on its own side.</summary>
    InternalError = 3,
}
