namespace Inkcart.Engine.Desktop.Showcase;

/// <summary>Sets the animator trigger "hop" every <see cref="Interval"/> seconds and hops when it fires.</summary>
public sealed class ShowcaseHopper : Behaviour
{
    /// <summary>Seconds between hops, hop length in seconds and height in world units.</summary>
    public const float Interval = 2f;
    public const float HopSeconds = 0.5f;
    public const float HopHeight = 0.8f;

    private Animator? animator;
    private Vector3 rest;
    private float hopStart = -1f;

    protected internal override void Start()
    {
        rest = transform.position;
        animator = GetComponent<Animator>();
        if (animator != null) animator.AnimatorTriggered += OnTrigger;
        InvokeRepeating(nameof(Hop), Interval, Interval);
    }

    private void Hop() => animator?.SetTrigger("hop");

    private void OnTrigger(string name)
    {
        if (name == "hop" && animator!.ConsumeTrigger("hop")) hopStart = Time.time;
    }

    protected internal override void Update()
    {
        if (hopStart < 0f) return;
        float t = (Time.time - hopStart) / HopSeconds;
        if (t >= 1f) { hopStart = -1f; t = 1f; }
        transform.position = rest + new Vector3(0f, HopHeight * 4f * t * (1f - t), 0f);
    }
}
