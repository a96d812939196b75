namespace Inkcart.Publisher;

/// <summary>
/// Calls into the host activity by method name with string arguments. Every failure (no host, the
/// method missing, the host throwing) is caught here and reported as false; the caller decides what
/// to log. Answers that come later arrive as messages to named scene objects (<see cref="HostInterop.PostMessage"/>).
/// </summary>
public static class KXHostActivity
{
    /// <summary>One call with exactly these arguments; true when the host took it.</summary>
    public static bool TryCall(string method, params string[] args)
    {
        try
        {
            HostInterop.Call(method, args);
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }

    /// <summary>A call whose answer is a boolean; a failed call answers false.</summary>
    public static bool TryCallBool(string method, out bool answer)
    {
        try
        {
            answer = HostInterop.CallBool(method);
            return true;
        }
        catch (Exception)
        {
            answer = false;
            return false;
        }
    }
}
