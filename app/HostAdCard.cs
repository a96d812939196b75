namespace Inkcart.App;

/// <summary>
/// One full-screen card of the desktop host: an interstitial that closes itself after a few
/// seconds (or when skipped), a rewarded video whose countdown must run to its end before the
/// reward is sent, or a notice that stays until closed. Counts real time, so a paused game
/// neither stops nor is paused by it. The card's look is built by <see cref="HostAdCardView"/>.
/// </summary>
public sealed class HostAdCard : Behaviour
{
    public enum Kind { Interstitial, RewardedVideo, Notice }

    /// <summary>Seconds of real time a rewarded card stays up after the reward, showing that it was earned.</summary>
    public const float LingerAfterReward = 0.8f;

    public Kind kind;

    /// <summary>Seconds of real time the card runs; 0 for a notice.</summary>
    public float duration;

    public float Remaining { get; private set; }

    /// <summary>The countdown ran to its end (for a rewarded card: the reward was granted).</summary>
    public bool Finished { get; private set; }

    /// <summary>Closed before its end by the player.</summary>
    public bool ClosedEarly { get; private set; }

    /// <summary>Raised once when the countdown reaches its end.</summary>
    public event Action<HostAdCard>? Completed;

    /// <summary>Raised every frame and on every change, for the look.</summary>
    public event Action<HostAdCard>? Changed;

    private float linger;

    // The card is modal: its veil takes every pointer and it holds the keyboard, so the game's keys
    // (retry, undo, pause, the exit question) wait until it goes.
    protected override void Awake()
    {
        Remaining = duration;
        Input.TakeKeys(this);
    }

    protected override void OnDestroy() => Input.ReleaseKeys(this);

    /// <summary>Starts (or restarts) the countdown.</summary>
    public void Begin(Kind k, float seconds)
    {
        kind = k;
        duration = seconds;
        Remaining = seconds;
        Finished = false;
        ClosedEarly = false;
        Changed?.Invoke(this);
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        if (Finished)
        {
            linger -= dt;
            if (linger <= 0f) Destroy(gameObject);
            return;
        }
        if (kind == Kind.Notice) return;
        Remaining = MathF.Max(0f, Remaining - dt);
        if (Remaining <= 0f)
        {
            Finished = true;
            linger = kind == Kind.RewardedVideo ? LingerAfterReward : 0f;
            Completed?.Invoke(this);
        }
        Changed?.Invoke(this);
    }

    /// <summary>The close or skip control: the card goes at once; a video closed before its end grants nothing.</summary>
    public void Close()
    {
        if (!gameObject.IsAlive() || gameObject.IsDestroyPending) return;
        if (!Finished) ClosedEarly = true;
        Finished = true;
        Destroy(gameObject);
    }
}
