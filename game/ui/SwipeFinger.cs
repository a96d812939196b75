namespace Inkcart.Game;

/// <summary>
/// The first level's steering tutorial: a finger on the fight's steering hint that swipes left and
/// right, the gesture that drives the cart. Hidden from the first win on (the hint's text stays).
/// Real time, so it swings while the game's time scale is 0 too.
/// </summary>
public sealed class SwipeFinger : Behaviour
{
    /// <summary>Half the swipe, canvas pixels at the reference size, and seconds per swipe there and back.</summary>
    public float amplitude = 180f;
    public float period = 1.6f;

    private float home;
    private float clock;

    protected override void Start()
    {
        var gc = GameController.inst;
        if (gc.IsAlive() && gc!.loadedData.gamesWin > 0) gameObject.SetActive(false);
        home = gameObject.rectTransform?.anchoredPosition.X ?? 0f;
    }

    protected override void Update()
    {
        var rt = gameObject.rectTransform;
        if (rt == null) return;
        clock = (clock + Time.unscaledDeltaTime) % period;
        var p = rt.anchoredPosition;
        rt.anchoredPosition = new System.Numerics.Vector2(home + amplitude * MathF.Sin(clock / period * 2f * MathF.PI), p.Y);
    }
}
