namespace HiddenObjects.Review;

/// <summary>How a step of the in-app review service ended.</summary>
public enum ReviewErrorCode
{
    /// <summary>The step succeeded.</summary>
    NoError,

    /// <summary>The service cannot be reached or is not available on this device.</summary>
    ServiceUnavailable,

    /// <summary>The ticket was already used or does not belong to this service.</summary>
    InvalidTicket,

    /// <summary>Something else went wrong inside the service.</summary>
    InternalError,
}
