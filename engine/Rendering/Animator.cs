namespace Inkcart.Engine;

/// <summary>
/// Named animation parameters without a state graph: triggers, bools, floats, integers and the
/// current state name. Content binds visual motion to <see cref="AnimatorTriggered"/> (the trigger's
/// name) and <see cref="StatePlayed"/>; a set trigger stays set until reset or consumed.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> triggers = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    /// <summary>Playback speed multiplier for content that animates itself.</summary>
    public float speed = 1f;

    /// <summary>The last trigger set (for tests and tools); null before any.</summary>
    public string? LastTrigger { get; private set; }

    /// <summary>The state last asked for with <see cref="Play"/>.</summary>
    public string? CurrentState { get; private set; }

    /// <summary>Raised with the trigger's name whenever one is set.</summary>
    public event Action<string>? AnimatorTriggered;

    /// <summary>Raised with the state's name by <see cref="Play"/>.</summary>
    public event Action<string>? StatePlayed;

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        triggers.Add(name);
        LastTrigger = name;
        AnimatorTriggered?.Invoke(name);
    }

    public void ResetTrigger(string name) => triggers.Remove(name);

    public bool IsTriggerSet(string name) => triggers.Contains(name);

    /// <summary>Clears the trigger and tells whether it was set (what a transition does).</summary>
    public bool ConsumeTrigger(string name) => triggers.Remove(name);

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.TryGetValue(name, out var v) && v;

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.TryGetValue(name, out var v) ? v : 0f;

    public void SetInteger(string name, int value) => ints[name] = value;
    public int GetInteger(string name) => ints.TryGetValue(name, out var v) ? v : 0;

    public void Play(string stateName)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        CurrentState = stateName;
        StatePlayed?.Invoke(stateName);
    }

    public void Rebind()
    {
        triggers.Clear();
        bools.Clear();
        floats.Clear();
        ints.Clear();
        CurrentState = null;
    }
}
