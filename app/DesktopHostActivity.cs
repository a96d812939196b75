namespace Inkcart.App;

/// <summary>
/// The host activity on the desktop, where no phone activity runs the game. It answers the
/// methods the game calls by name the way a player would find natural: interstitials are a short
/// skippable card (at most one per <see cref="InterstitialSpacing"/>), rewarded videos a card with
/// a countdown that sends the reward message only when it runs to its end, the service controls
/// get their answers (a support address, no more-games page on the desktop, a privacy notice), the
/// log-out asks the player to confirm and then starts again at a first launch, a native-ad area
/// gets a house card for the game, and the exit request quits. Channel ads (the phone stores'
/// own) have no channel here: they are taken and show nothing. A method it does not know fails
/// like a missing method.
/// </summary>
public sealed class DesktopHostActivity : IHostActivity
{
    /// <summary>Seconds of real time an interstitial card shows, and the least time between two.</summary>
    public const float InterstitialSeconds = 3f;
    public const float InterstitialSpacing = 45f;

    /// <summary>Seconds of real time a rewarded video runs before it earns its reward.</summary>
    public const float VideoSeconds = 5f;

    /// <summary>Answers of the service controls' visibility questions ("-1" hides a control).</summary>
    public const string Hidden = "-1";
    public const string Shown = "1";

    /// <summary>The address part the support e-mail label completes with its domain.</summary>
    public const string SupportAddress = "help";

    /// <summary>Interstitial moments and test ads: all shown as the same card.</summary>
    public static readonly IReadOnlySet<string> Interstitials = new HashSet<string>
    {
        "ShowADOnPlay", "ShowADOnAnyWhere", "ShowADOnStart", "ShowADOnSetting", "ShowADOnFinish", "ShowADOnPause", "ShowADOnBack",
        "ShowTestNative", "ShowTestChaPing", "ShowTestTable",
    };

    /// <summary>Ads of the phone stores' channels: no such channel on the desktop, so nothing shows.</summary>
    public static readonly IReadOnlySet<string> ChannelAds = new HashSet<string> { "ShowOPPO", "ShowVIVO", "Show233", "ShowSanXing", "ShowOV" };

    private HostAdCard? video;
    private HostAdCard? interstitial;
    private float lastInterstitial = float.NegativeInfinity;
    private (string obj, string method, string value) rewardTarget;

    /// <summary>The rewarded card on screen, if any (tests, window checks).</summary>
    public HostAdCard? CurrentVideo => video.OrNull();

    public HostAdCard? CurrentInterstitial => interstitial.OrNull();

    public string? Call(string method, string[] args)
    {
        if (Interstitials.Contains(method))
        {
            ShowInterstitial();
            return null;
        }
        if (ChannelAds.Contains(method)) return null;
        switch (method)
        {
            case "IsVideoReady":
                return "true";
            case "ShowVideo":
                ShowVideo(Arg(args, 0, method), Arg(args, 1, method), Arg(args, 2, method));
                return null;
            case "SetEmail":
                HostInterop.PostMessage(Arg(args, 0, method), Arg(args, 1, method), SupportAddress);
                return null;
            case "SetMoreGame":
                HostInterop.PostMessage(Arg(args, 0, method), Arg(args, 1, method), Hidden);
                return null;
            case "SetPolicy":
                HostInterop.PostMessage(Arg(args, 0, method), Arg(args, 1, method), Shown);
                return null;
            case "Policy":
                HostAdCardView.ShowNotice("PRIVACY", "Your progress stays on this computer. Nothing is sent anywhere.");
                return null;
            case "MoreGame":
                return null;
            case "CleanPackageData":
                ConfirmLogOut();
                return null;
            case "ShowNativeAD":
                ShowHouseCard(Arg(args, 0, method), Arg(args, 1, method));
                return null;
            case "CloseNativeAD":
                CloseHouseCard(Arg(args, 0, method));
                return null;
            case "ZorviExit":
                Application.Quit();
                return null;
            default:
                throw new MissingMethodException(nameof(DesktopHostActivity), method);
        }
    }

    /// <summary>The log-out question on screen, if any.</summary>
    public HostAdCard? CurrentConfirm => confirm.OrNull();

    /// <summary>The house cards on screen, by the name of the area that asked for them.</summary>
    public IReadOnlyDictionary<string, GameObject> HouseCards => houseCards;

    private HostAdCard? confirm;
    private readonly Dictionary<string, GameObject> houseCards = new();

    private void ConfirmLogOut()
    {
        if (confirm.IsAlive()) return;
        confirm = HostAdCardView.ShowConfirm("LOG OUT",
            "Your progress, coins and settings on this computer are set aside and the game starts again as new.",
            // No "CleanPackageCallBack" answer: the game starts again before it could arrive, and it changes nothing.
            "LOG OUT", LogOut.Request);
    }

    private void ShowHouseCard(string area, string rect)
    {
        CloseHouseCard(area);
        var parts = rect.Split(',');
        if (parts.Length != 4 || !parts.All(p => float.TryParse(p, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out _)))
            throw new MissingMethodException(nameof(DesktopHostActivity), $"ShowNativeAD with the area '{rect}'");
        var v = parts.Select(p => float.Parse(p, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        houseCards[area] = HostAdCardView.ShowHouseCard(v[0], v[1], v[2], v[3]);
    }

    private void CloseHouseCard(string area)
    {
        if (houseCards.Remove(area, out var card) && card.IsAlive()) EngineObject.Destroy(card);
    }

    private static string Arg(string[] args, int i, string method) =>
        i < args.Length ? args[i] : throw new MissingMethodException(nameof(DesktopHostActivity), $"{method} with {args.Length} arguments");

    private void ShowInterstitial()
    {
        if (interstitial.IsAlive() || video.IsAlive()) return;
        if (Time.unscaledTime - lastInterstitial < InterstitialSpacing) return;
        lastInterstitial = Time.unscaledTime;
        interstitial = HostAdCardView.Show(HostAdCard.Kind.Interstitial, InterstitialSeconds);
    }

    /// <summary>
    /// A rewarded video. While one is on screen a new request takes over its answer (the game keeps
    /// a single pending reward anyway) and the countdown goes on.
    /// </summary>
    private void ShowVideo(string obj, string method, string value)
    {
        rewardTarget = (obj, method, value);
        if (video.IsAlive() && !video!.Finished) return;
        interstitial.OrNull()?.Close();
        video = HostAdCardView.Show(HostAdCard.Kind.RewardedVideo, VideoSeconds);
        video.Completed += _ => HostInterop.PostMessage(rewardTarget.obj, rewardTarget.method, rewardTarget.value);
    }
}
