namespace Platform.Services.Server;

/// <summary>How an HTTP request ended.</summary>
public enum HttpResult
{
    /// <summary>Still under way.</summary>
    InProgress,
    /// <summary>The server answered with a success status and the body was read.</summary>
    Success,
    /// <summary>No answer: refused, unreachable, timed out, or a bad address.</summary>
    ConnectionError,
    /// <summary>The server answered with an HTTP error status.</summary>
    ProtocolError,
    /// <summary>An answer came but its body could not be taken (too large, not text).</summary>
    DataProcessingError,
}
