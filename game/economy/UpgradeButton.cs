using Inkcart.Publisher;

namespace Inkcart.Game;

/// <summary>
/// One upgrade card: shows its track's level and price and whether the next level is affordable,
/// payable by a rewarded video, or out of reach. The purchase itself is the card button's action
/// (an <see cref="UpgradeManager"/> operation bound in the scene).
/// </summary>
public class UpgradeButton : Behaviour
{
    public enum Types
    {
        None = 0,
        Ink = 1,
        Speed = 2,
        Health = 3,
        Offline = 4,
    }

    public const string LevelFormat = "LVL {0}";
    public const string PriceFormat = "${0}";

    /// <summary>Price caption of a track whose price table has ended.</summary>
    public const string MaxedCaption = "MAX";

    public StyledLabel? levelCaption;
    public StyledLabel? priceCaption;

    /// <summary>Overlay of a level that is out of reach.</summary>
    public Image? inactiveBG;

    /// <summary>Overlay of a level payable by a rewarded video.</summary>
    public Image? rewardedBG;

    /// <summary>Nothing reads it.</summary>
    public Slider? levelSlider;

    public Types theType;

    /// <summary>
    /// Whether creation adds the card's own click handler (a rewarded request whose reward does
    /// nothing). Off for every card that carries a purchase: the handler's request would replace
    /// the purchase's own pending reward, or the purchase's would replace it, by listener order.
    /// </summary>
    public bool addOwnClickHandler = true;

    private string adName = "";

    /// <summary>True when the last refresh found the level unaffordable and no video ready.</summary>
    public bool isNeedCoin = true;

    /// <summary>The last refresh found the track's price table ended: a purchase does nothing.</summary>
    public bool IsMaxed { get; private set; }

    public string AdName => adName;

    protected override void Awake()
    {
        adName = AdNameOf(theType);
        if (addOwnClickHandler) GetComponent<Button>()?.onClick.AddListener(OnOwnClick);
    }

    public static string AdNameOf(Types t) => t switch
    {
        Types.Ink => "dj_mfzs",
        Types.Speed => "box_mfzs",
        Types.Health => "buff_mfzs",
        Types.Offline => "gold_mfzs",
        _ => "",
    };

    /// <summary>Shows level <paramref name="lvl"/> at <paramref name="price"/> and picks the look for the current balance.</summary>
    public void UpdateData(int lvl, int price)
    {
        IsMaxed = false;
        if (levelCaption != null) levelCaption.text = Debug.Format(LevelFormat, lvl);
        isNeedCoin = false;
        if (priceCaption != null) priceCaption.text = Debug.Format(PriceFormat, price);
        int balance = GameController.inst.IsAlive() ? GameController.inst!.Coins : 0;
        if (balance >= price) ShowLook(inactive: false, rewarded: false, price: true);
        else if (KXADManager.IsVideoReady()) ShowLook(inactive: false, rewarded: true, price: false);
        else
        {
            ShowLook(inactive: true, rewarded: false, price: true);
            isNeedCoin = true;
        }
    }

    /// <summary>Shows level <paramref name="lvl"/> of a track that has no further price.</summary>
    public void ShowMaxed(int lvl)
    {
        IsMaxed = true;
        isNeedCoin = false;
        if (levelCaption != null) levelCaption.text = Debug.Format(LevelFormat, lvl);
        if (priceCaption != null) priceCaption.text = MaxedCaption;
        ShowLook(inactive: false, rewarded: false, price: true);
    }

    private void ShowLook(bool inactive, bool rewarded, bool price)
    {
        if (inactiveBG != null) inactiveBG.gameObject.SetActive(inactive);
        if (rewardedBG != null) rewardedBG.gameObject.SetActive(rewarded);
        if (priceCaption != null) priceCaption.gameObject.SetActive(price);
    }

    // Reads the price back from its caption; when it is out of the balance's reach and a video is
    // ready, asks for a video whose reward does nothing.
    private void OnOwnClick()
    {
        if (priceCaption == null) return;
        if (!int.TryParse(priceCaption.text.Replace("$", "", StringComparison.Ordinal), System.Globalization.NumberStyles.Integer,
                System.Globalization.CultureInfo.InvariantCulture, out int price)) return;
        int balance = GameController.inst.IsAlive() ? GameController.inst!.Coins : 0;
        if (balance < price && KXADManager.IsVideoReady()) KXADManager.ShowVideo = () => { };
    }
}
