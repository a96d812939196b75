using Inkcart.Game;
using static Inkcart.Content.GameInterfaceKit;

namespace Inkcart.Content;

public static partial class GameInterface
{
    /// <summary>Object names of the two claims (the tap classifier and the bot find them by name).</summary>
    public const string ClaimButtonName = "ClaimButton";
    public const string ClaimX3ButtonName = "ClaimX3Button";

    /// <summary>
    /// The offline-earnings layer: the welcome-back offer over a veil (the coins earned while away,
    /// a plain claim and a tripled claim after a video) and the two coin bursts of the claims. The
    /// layer itself is always shown; the offer only when a reward is due.
    /// </summary>
    private static GameObject BuildOfflineEarnLayer(Transform root)
    {
        var layer = Stretch("OfflineEarnLayer", root);
        layer.SetActive(false); // the offer's creation sees its references
        var t = layer.transform;

        var view = Stretch("View", t);
        var v = view.transform;
        Veil(v);
        var panel = Panel("Panel", v, Center, new Vector2(0f, -20f), new Vector2(860f, 960f), Cream, 60f);
        Ribbon("Heading", v, "WELCOME BACK!", Violet, new Vector2(0f, 450f), 760f, TitleSize - 24);
        var p = panel.transform;
        Icon("Clock", p, "icons/clock", Top, new Vector2(0f, -200f), 170f);
        Text("Away", p, "YOUR CART KEPT EARNING", SmallSize, Muted, Center, new Vector2(0f, 150f), new Vector2(800f, 60f));
        var amount = Node("Amount", p, Center, new Vector2(0f, 30f), new Vector2(560f, 150f));
        Paint(amount, Pill, 60f);
        Icon("Coin", amount.transform, "icons/coin", Left, new Vector2(80f, 0f), 120f);
        var coins = Caption("CoinsText", amount.transform, "0", TitleSize - 16, Gold, Center, new Vector2(50f, 6f), new Vector2(380f, 140f), outline: 7f);

        var triple = Btn(ClaimX3ButtonName, p, Bottom, new Vector2(0f, 300f), new Vector2(560f, 150f), Orange, "CLAIM x3", null, "icons/coin", video: true, textSize: ButtonSize);
        var plain = Btn(ClaimButtonName, p, Bottom, new Vector2(0f, 120f), new Vector2(400f, 120f), Green, "CLAIM", null, textSize: CaptionSize);

        var small = Burst("CoinsParticles", t, 16, 420f);
        var big = Burst("BigCoinsParticles", t, 42, 640f);

        var offer = layer.AddComponent<OfflineEarningsView>();
        offer.Bind(view, coins, small, big, triple.gameObject, plain);
        layer.SetActive(true);
        return layer;
    }

    // A coin burst from the offer's amount, shown by a claim (it bursts when shown).
    private static GameObject Burst(string name, Transform parent, int count, float reach)
    {
        var go = Node(name, parent, Center, new Vector2(0f, 10f), new Vector2(10f, 10f));
        go.SetActive(false);
        var burst = go.AddComponent<CoinBurst>();
        burst.coinSprite = Art("icons/coin");
        burst.count = count;
        burst.reach = reach;
        return go;
    }
}
