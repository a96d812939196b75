namespace Inkcart.Engine;

/// <summary>A host call failed: there is no host, it has no such method, or the host threw.</summary>
public sealed class HostCallException : Exception
{
    public HostCallException(string message) : base(message) { }

    public HostCallException(string message, Exception inner) : base(message, inner) { }

    public HostCallException() { }
}
