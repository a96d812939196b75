namespace Inkcart.Engine;

/// <summary>A scene load in progress; yield it from a timed sequence to wait for it.</summary>
public sealed class AsyncOperation
{
    /// <summary>0 to 0.9 while loading, 1 when done (the usual convention).</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false the load stops at 0.9 and waits.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
