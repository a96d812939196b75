namespace Inkcart.Game;

/// <summary>
/// A burst of coins flying out of the reward caption whenever the object is shown (the tripled
/// win reward). Interface pictures moved by tweens, in real time so a paused game still shows it.
/// </summary>
public sealed class CoinBurst : Behaviour
{
    /// <summary>Coins per burst, their size and flight (canvas pixels, seconds).</summary>
    public const int Count = 14;
    public const float CoinSize = 84f;
    public const float MinReach = 180f, MaxReach = 420f;
    public const float FlightTime = 0.9f;

    public Sprite? coinSprite;

    /// <summary>Coins of one burst and how far they fly (canvas pixels).</summary>
    public int count = Count;
    public float reach = MaxReach;

    protected override void OnEnable()
    {
        for (int i = 0; i < count; i++) Launch(i);
    }

    private void Launch(int i)
    {
        var coin = GameObject.CreateUI("Coin", transform);
        var r = coin.rectTransform!;
        r.sizeDelta = new Vector2(CoinSize, CoinSize);
        r.anchoredPosition = Vector2.Zero;
        var img = coin.AddComponent<Image>();
        img.sprite = coinSprite;
        img.raycastTarget = false;
        float angle = (i + Random.Range(-0.3f, 0.3f)) * MathF.Tau / count;
        float distance = Random.Range(MinReach, MathF.Max(reach, MinReach));
        var to = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
        Tweens.Float(0f, 1f, FlightTime, k =>
        {
            if (!coin.IsAlive()) return;
            r.anchoredPosition = to * k;
            img.color = new Color(1f, 1f, 1f, 1f - k * k);
        }).SetRealTime(true).OnComplete(() => Destroy(coin));
    }
}
