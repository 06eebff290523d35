namespace Engine;

/// <summary>How a web request ended, or <see cref="InProgress"/> while it runs.</summary>
public enum WebRequestResult
{
    InProgress,
    Success,
    ConnectionError,
    ProtocolError,
    DataProcessingError,
}
