using System.Net;
using System.Net.Http;
using System.Net.Sockets;

namespace Platform.Services.Server;

/// <summary>
/// The error text of a failed request, decided from the HTTP error category and the socket error, never from
/// an exception's message text (which changes with the runtime and the system's language).
/// </summary>
public static class HttpErrorText
{
    /// <summary>A host name that cannot be resolved; the download shows its no-internet panel for exactly this.</summary>
    public const string CannotResolve = "Cannot resolve destination host";

    public const string CannotConnect = "Cannot connect to destination host";
    public const string Timeout = "Request timeout";
    public const string Aborted = "Request aborted";
    public const string Reset = "Connection reset by the server";
    public const string EndedEarly = "The connection closed before the whole answer arrived";

    /// <summary>The text of an HTTP status that is not a success, such as "HTTP/1.1 404 Not Found".</summary>
    public static string Status(HttpStatusCode code, string? reason) =>
        "HTTP/1.1 " + (int)code + " " + (string.IsNullOrEmpty(reason) ? code.ToString() : reason);

    /// <summary>The text for a failure; <paramref name="timedOut"/> tells a timeout from a release.</summary>
    public static string Of(Exception e, bool timedOut)
    {
        switch (e)
        {
            case OperationCanceledException:
                return timedOut ? Timeout : Aborted;
            case HttpRequestException h when h.HttpRequestError == HttpRequestError.NameResolutionError:
                return CannotResolve;
            case HttpRequestException h when h.HttpRequestError == HttpRequestError.ConnectionError:
                return SocketText(h) ?? CannotConnect;
            case HttpRequestException h when h.HttpRequestError == HttpRequestError.SecureConnectionError:
                return "Cannot establish a secure connection to destination host";
            case HttpIOException io when io.HttpRequestError == HttpRequestError.ResponseEnded:
                return EndedEarly;
            case HttpRequestException h when h.HttpRequestError == HttpRequestError.ResponseEnded:
                return EndedEarly;
        }
        return SocketText(e) ?? (e is IOException ? EndedEarly : e.GetType().Name + ": " + e.Message);
    }

    private static string? SocketText(Exception e)
    {
        for (Exception? x = e; x != null; x = x.InnerException)
            if (x is SocketException s)
                return s.SocketErrorCode switch
                {
                    SocketError.HostNotFound or SocketError.TryAgain or SocketError.NoData => CannotResolve,
                    SocketError.ConnectionReset or SocketError.ConnectionAborted => Reset,
                    SocketError.TimedOut => Timeout,
                    _ => CannotConnect,
                };
        return null;
    }
}
